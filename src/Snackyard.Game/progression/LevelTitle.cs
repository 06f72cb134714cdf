using Snackyard.Platform.Animation;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Progression;

/// <summary>A restaurant's sign on the levels map: locked until its level is reached, then named.</summary>
public sealed class LevelTitle : Component
{
    public ClipAnimation? _anim;
    public SceneObject? _lock;
    public SceneObject? _title;
    public ParticleEffect? _confetti;

    /// <summary>The truck is on its way here: the name appears with its animation and confetti.</summary>
    public void OpenLevel()
    {
        _title?.SetActive(true);
        _anim?.Play();
        _confetti?.Play();
    }

    /// <summary>A level reached before: named, with no lock, at once.</summary>
    public void SetLevelOpened()
    {
        _title?.SetActive(true);
        _lock?.SetActive(false);
    }
}
