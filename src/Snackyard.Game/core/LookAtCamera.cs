using Snackyard.Platform.Scene;

namespace Snackyard.Game.Core;

// Owned by shell: filled in by that work. Only the show and hide the player's full-stack label
// calls are here for now; turning the label towards the camera comes with that work.
/// <summary>Keeps a label turned towards the camera while it is shown.</summary>
public class LookAtCamera : Component
{
    /// <summary>The label object; by default the first child.</summary>
    internal SceneObject? _target;
    /// <summary>The camera to face; by default the main camera's.</summary>
    internal Transform? _camera;
    public bool IsActive;

    public void EnableLook()
    {
        IsActive = true;
        _target?.SetActive(true);
    }

    public void DisableLook()
    {
        IsActive = false;
        _target?.SetActive(false);
    }
}
