using Snackyard.Game.Dining;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Core;

/// <summary>Keeps a label turned towards the camera while it is shown (the full-stack label over the player's stack).</summary>
public class LookAtCamera : Component
{
    /// <summary>The label object; by default the first child.</summary>
    internal SceneObject? _target;
    /// <summary>The camera to face; by default the main camera's.</summary>
    internal Transform? _camera;
    public bool IsActive;

    protected override void OnStart()
    {
        // A label wired on the object keeps its own camera and target as they are.
        if (_camera != null || _target != null) return;
        _camera = World.Rendering.MainCamera?.Transform;
        _target = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
        var levelCamera = CustomersManager.Instance?._camera;
        if (_target != null && levelCamera != null) _target.Transform.Rotation = levelCamera.Rotation;
        IsActive = false;
    }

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

    protected override void OnUpdate()
    {
        if (!IsActive || _target == null || _camera == null) return;
        _target.Transform.LookAt(_camera.Position);
    }
}
