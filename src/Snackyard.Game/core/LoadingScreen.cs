using System.Collections;
using Snackyard.Game.Ads;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Core;

/// <summary>
/// The full-screen curtain: slides in over the screen, waits for the ads layer, loads a scene
/// behind itself and slides out again. Lives in the boot scene and survives every load.
/// </summary>
public sealed class LoadingScreen : Component
{
    public static LoadingScreen? Instance { get; private set; }

    public SceneObject? _cntr;
    public float _showHideTime = 0.4f;

    /// <summary>How long the new scene is given to settle behind the curtain, in slides.</summary>
    private const float SceneSettleSlides = 1.5f;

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

    public IEnumerator ShowAndLoadSceneCoroutine(int levelToLoad)
    {
        Show();
        yield return Wait.Until(AdsManager.Ready);
        yield return Wait.Seconds(_showHideTime);
        if (levelToLoad >= 0) Global.Instance?.LoadLevel(levelToLoad);
        yield return Wait.Seconds(SceneSettleSlides * _showHideTime);
        Hide();
    }

    private void Show()
    {
        CancelInvoke(nameof(DeactivateCurtain));
        _cntr?.SetActive(true);
    }

    public void Hide()
    {
        Invoke(nameof(DeactivateCurtain), HideDeactivateDelay);
    }

    private void DeactivateCurtain() => _cntr?.SetActive(false);

    public float GetAnimTime() => _showHideTime;

    /// <summary>Forgets the instance; test isolation only.</summary>
    internal static void ResetForTests() => Instance = null;
}
