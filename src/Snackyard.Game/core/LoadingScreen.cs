using System.Collections;
using System.Numerics;
using Snackyard.Game.Ads;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Core;

/// <summary>
/// The full-screen curtain: slides in over the screen, waits for the ads layer, loads a scene
/// behind itself and slides out again. Lives in the boot scene and survives every load.
/// </summary>
public sealed class LoadingScreen : Component
{
    public static LoadingScreen? Instance { get; private set; }

    public UiRect? _cntr;
    public float _showHideTime = 0.4f;

    /// <summary>How long the new scene is given to settle behind the curtain, in slides.</summary>
    private const float SceneSettleSlides = 1.5f;

    /// <summary>
    /// Frames the new scene is drawn behind the curtain at the least, however slow they come: the
    /// renderer merges still scenery after 30 still frames, and on a slow machine 1.5 slides held
    /// fewer, so the merge (32 ms of drawing) fell on a frame of the curtain sliding out. At 60
    /// frames a second the 1.5 slides already take this many.
    /// </summary>
    private const int SceneSettleFrames = 36;

    /// <summary>The curtain is switched off this long after it starts sliding out.</summary>
    private const float HideDeactivateDelay = 0.3f;

    protected override void OnCreate()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            World.Log.Error("There is more than one instance!");
            return;
        }
        Instance = this;
        // Kept at once: the curtain's routine must outlive the first scene it loads.
        World.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void ShowAndLoadScene(int levelToLoad) => StartRoutine(ShowAndLoadSceneCoroutine(levelToLoad));

    /// <summary>
    /// The same curtain for a scene named rather than numbered: the maps are loaded by name, since
    /// once the levels repeat a map's build index is also a level number that wraps.
    /// </summary>
    public void ShowAndLoadScene(string sceneName) => StartRoutine(ShowAndLoad(() => Global.Instance?.LoadLevel(sceneName)));

    public IEnumerator ShowAndLoadSceneCoroutine(int levelToLoad)
        => ShowAndLoad(levelToLoad >= 0 ? () => Global.Instance?.LoadLevel(levelToLoad) : null);

    private IEnumerator ShowAndLoad(Action? load)
    {
        Show();
        yield return Wait.Until(AdsManager.Ready);
        // As the curtain starts to slide, not in the load's own frame.
        World.Scenes.MakeRoomForLoad();
        yield return Wait.Seconds(_showHideTime);
        load?.Invoke();
        int loadedAt = World.Time.FrameCount;
        yield return Wait.Seconds(SceneSettleSlides * _showHideTime);
        yield return Wait.Until(() => World.Time.FrameCount - loadedAt >= SceneSettleFrames);
        Hide();
    }

    private void Show()
    {
        if (_cntr == null) return;
        CancelInvoke(nameof(DeactivateCurtain));
        World.Tweens.KillTarget(_cntr);
        _cntr.SceneObject.SetActive(true);
        _cntr.AnchoredPosition = new Vector2(0, ScreenHeight());
        SlideTo(0f);
    }

    public void Hide()
    {
        if (_cntr == null) return;
        World.Tweens.KillTarget(_cntr);
        _cntr.AnchoredPosition = Vector2.Zero;
        SlideTo(ScreenHeight());
        Invoke(nameof(DeactivateCurtain), HideDeactivateDelay);
    }

    private void SlideTo(float y)
    {
        var curtain = _cntr!;
        World.Tweens.To(curtain, () => curtain.AnchoredY, v => curtain.AnchoredY = v, y, _showHideTime);
    }

    /// <summary>One screen height in the curtain's own units (the interface scales with the window).</summary>
    private float ScreenHeight()
    {
        float h = _cntr!.Size.Y;
        return h > 0 ? h : World.App.ScreenHeight;
    }

    private void DeactivateCurtain() => _cntr?.SceneObject.SetActive(false);

    public float GetAnimTime() => _showHideTime;

    /// <summary>Forgets the instance; test isolation only.</summary>
    internal static void ResetForTests() => Instance = null;
}
