using System.Numerics;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Staff;

/// <summary>
/// Where staff walk to reach a place. Machines, the counter and the bin are solid, with their
/// trigger beside or around the body: walking to the middle of the trigger ends inside it, where
/// walking to the place's own position would stop at whichever side of the block is nearest.
/// </summary>
public static class StaffSpot
{
    public static Vector3 Of(Component place) => Of(place.SceneObject);

    public static Vector3 Of(Transform place) => Of(place.SceneObject);

    public static Vector3 Of(SceneObject place)
    {
        foreach (var c in place.GetComponents<Collider>())
        {
            if (!c.IsTrigger || c is not BoxCollider box) continue;
            return OnGround(place.Transform.TransformPoint(box.Center));
        }
        return OnGround(place.Transform.Position);
    }

    /// <summary>Whether <paramref name="body"/> stands in the place's trigger now (walking there again would bring no entry).</summary>
    public static bool IsInside(Component place, SceneObject body)
    {
        foreach (var c in place.SceneObject.GetComponents<Collider>())
            if (c.IsTrigger && place.World.Physics.IsTouching(c, body)) return true;
        return false;
    }

    public static Vector3 OnGround(Vector3 p) => new(p.X, 0, p.Z);
}
