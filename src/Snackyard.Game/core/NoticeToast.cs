using System.Numerics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Core;

/// <summary>
/// A short notice that pops up over everything for a few seconds, on real time (it shows over a
/// paused game or an open window too): a title and a line of detail. Showing it again restarts it.
/// </summary>
public sealed class NoticeToast : Component
{
    public const float ShowSeconds = 4f;

    internal SceneObject? _panel;
    internal UiText? _title;
    internal UiText? _body;
    private float _left;

    public bool IsShown => _panel is { ActiveSelf: true };

    public string Title => _title?.Text ?? "";
    public string Body => _body?.Text ?? "";

    public void Show(string title, string body)
    {
        if (_panel == null) return;
        if (_title != null) _title.Text = title;
        if (_body != null) _body.Text = body;
        _left = ShowSeconds;
        _panel.SetActive(true);
        var t = _panel.Transform;
        t.KillTweens();
        t.LocalScale = new Vector3(0.7f);
        t.DoScale(1f, 0.18f).SetUpdate(true);
    }

    protected override void OnUpdate()
    {
        if (!IsShown) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) _panel!.SetActive(false);
    }

    /// <summary>The toast on a canvas of its own under <paramref name="parent"/>, near the top of the screen.</summary>
    public static NoticeToast Build(World world, Transform? parent, int sortingOrder)
    {
        var root = world.CreateObject("Notice", parent);
        root.AddComponent<UiRect>().Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.OverrideSorting = true;

        var panel = UiFactory.CreatePanel(root.Transform, "Toast", new Vector2(560, 100), UiStyle.PanelDark);
        panel.RaycastTarget = false;
        panel.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(0, -150);
        var title = UiFactory.CreateText(panel.Transform, "Title", "", new Vector2(520, 40), 28, UiStyle.TextLight);
        title.Bold = true;
        title.Wrap = false;
        title.AutoSize = true;
        title.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, 18);
        var body = UiFactory.CreateText(panel.Transform, "Body", "", new Vector2(520, 32), 22, UiStyle.TextLight.WithAlpha(0.85f));
        body.Wrap = false;
        body.AutoSize = true;
        body.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, -20);
        panel.SceneObject.SetActive(false);

        var toast = root.AddComponent<NoticeToast>();
        toast._panel = panel.SceneObject;
        toast._title = title;
        toast._body = body;
        return toast;
    }
}
