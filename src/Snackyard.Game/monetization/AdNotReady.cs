using Snackyard.Platform.Animation;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Monetization;

/// <summary>
/// The short "Video not available" notice played when a rewarded video ended without a reward.
/// One per game, kept across scene loads.
/// </summary>
public sealed class AdNotReady : Component
{
    public static AdNotReady? Instance { get; private set; }

    public Animator? _AdIsNotReadyAnim;
    public const string _adIsNotReadyTrigger = "AdIsNotReady";

    protected override void OnCreate()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            World.Log.Error("There is more than one instance!");
            return;
        }
        Instance = this;
    }

    protected override void OnStart()
    {
        if (Instance == this) World.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void Show() => _AdIsNotReadyAnim?.SetTrigger(_adIsNotReadyTrigger);

    /// <summary>Test isolation only.</summary>
    internal static void ResetForTests() => Instance = null;
}
