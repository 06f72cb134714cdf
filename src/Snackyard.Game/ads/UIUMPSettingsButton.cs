using System.Numerics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Ads;

/// <summary>
/// The "Privacy choices" button: shown only where the player's consent is needed
/// (<see cref="AdsManager.IsGDPR"/>), it opens the consent flow when clicked. The component sits on
/// a holder that stays active, so it can show its button once the ads layer becomes ready.
/// </summary>
public sealed class UIUMPSettingsButton : Component
{
    public UiButton? m_button;

    protected override void OnUpdate()
    {
        bool wanted = AdsManager.IsGDPR();
        var button = m_button?.SceneObject;
        if (button != null && button.ActiveSelf != wanted) button.SetActive(wanted);
    }

    public void OnClick() => AdsManager.ShowCMPFlow();

    /// <summary>A pill-shaped button of <paramref name="size"/> under <paramref name="parent"/>, hidden until consent is needed.</summary>
    public static UIUMPSettingsButton Create(Transform parent, Vector2 size)
    {
        var holder = AdsUi.Rect(parent, "Privacy Choices", size);
        var component = holder.SceneObject.AddComponent<UIUMPSettingsButton>();
        var button = AdsUi.TextButton(holder.Transform, "Button", "Privacy choices", size, UiStyle.AccentBlue, component.OnClick);
        button.SceneObject.SetActive(false);
        component.m_button = button;
        return component;
    }
}
