using Snackyard.Platform.Navigation;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Physics;

/// <summary>
/// An object that counts as a body: it carries a <see cref="Physics.Rigidbody"/> or a navigation
/// agent (or both). Its solid colliders are those at or below it that no nearer body claims.
/// </summary>
internal sealed class PhysicsBody(SceneObject obj)
{
    public readonly SceneObject Object = obj;
    public Rigidbody? Rigidbody;
    public NavAgent? Agent;
    public readonly List<Collider> Solids = [];
    public Bounds Bounds;
    public int Index = -1;

    public bool IsEmpty => Rigidbody == null && Agent == null;

    public void RefreshBounds()
    {
        if (Solids.Count == 0) return;
        var b = Solids[0].ShapeBounds;
        for (int i = 1; i < Solids.Count; i++) b = b.Encapsulate(Solids[i].ShapeBounds);
        Bounds = b;
    }
}
