using System.Numerics;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>Small building steps shared by the templates.</summary>
internal static class Props
{
    public static SceneObject Child(Transform parent, string name, Vector3? at = null, Quaternion? rotation = null)
    {
        var obj = parent.SceneObject.World.CreateObject(name, parent);
        obj.Transform.LocalPosition = at ?? Vector3.Zero;
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return obj;
    }

    public static MeshRenderer Show(SceneObject obj, Model model, bool castShadow = true)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Model = model;
        r.CastShadow = castShadow;
        return r;
    }

    public static MeshRenderer Shown(Transform parent, string name, Model model, Vector3? at = null, Quaternion? rotation = null, bool castShadow = true)
        => Show(Child(parent, name, at, rotation), model, castShadow);

    /// <summary>A trigger box on the floor: <paramref name="size"/> is width (x) and depth (z) in the object's frame.</summary>
    public static BoxCollider Trigger(SceneObject obj, Vector2 size, Vector3 centre = default, float height = 2f)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = centre + new Vector3(0, height / 2, 0);
        box.Size = new Vector3(size.X, height, size.Y);
        return box;
    }

    /// <summary>A solid block people walk round; navigation cuts it out of the floor.</summary>
    public static BoxCollider Solid(SceneObject obj, Vector3 size, Vector3 centre)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        return box;
    }

    public static Vector3 Ground(float[] p, float y = 0) => new(p[0], y, p[1]);

    public static Quaternion Facing(float degrees) => Snackyard.Platform.Maths.MathX.Euler(0, degrees, 0);
}
