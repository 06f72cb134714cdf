using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Desktop;

/// <summary>
/// Extra props for measuring drawing speed (--stress N): a tight grid of small kiosks of about a
/// hundred triangles each, sized to stay in view of the dev scene's camera, every other one
/// circling on the spot so that half the load goes through the per-frame path and half through
/// the merged still scenery.
/// </summary>
public static class StressScene
{
    /// <summary>The most props --stress adds: about 2 million triangles, far past what any frame rate survives.</summary>
    public const int MaxProps = 20_000;

    /// <param name="stop">Asked now and then: a quit asked for while the props are made ends the making.</param>
    public static void Populate(World world, int count, Func<bool>? stop = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, MaxProps);
        var model = BuildProp();
        int columns = (int)MathF.Ceiling(MathF.Sqrt(count * 2f));
        const float spacing = 0.62f;
        var centre = new Vector3(0, 0.06f, 3.2f);
        int rows = (count + columns - 1) / columns;
        for (int i = 0; i < count; i++)
        {
            if (i % 500 == 0 && stop?.Invoke() == true) return;
            int cx = i % columns, cz = i / columns;
            var pos = centre + new Vector3((cx - (columns - 1) * 0.5f) * spacing, 0, (cz - (rows - 1) * 0.5f) * spacing);
            var obj = world.CreateObject($"StressProp{i}");
            obj.Transform.Position = pos;
            obj.Transform.Rotation = MathX.Euler(0, i * 37f, 0);
            obj.AddComponent<MeshRenderer>().Model = model;
            if (i % 2 == 1)
            {
                var mover = obj.AddComponent<StressMover>();
                mover.Centre = pos;
                mover.Phase = i * 0.7f;
                obj.AddComponent<BlobShadow>().Radius = 0.35f;
            }
        }
    }

    /// <summary>A little kiosk: 98 triangles.</summary>
    public static Model BuildProp()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(0.6f, 0.5f, 0.6f), 0.06f, Color.FromHex("#F2C14E"), MeshBuilder.At(0, 0.25f, 0));
        b.Cylinder(0.08f, 0.5f, 8, Color.FromHex("#E9ECEF"), true, MeshBuilder.At(0, 0.75f, 0));
        b.Cone(0.42f, 0.3f, 8, Color.FromHex("#E4572E"), true, MeshBuilder.At(0, 1.1f, 0));
        b.Box(new Vector3(0.3f, 0.06f, 0.62f), Color.FromHex("#4E8098"), MeshBuilder.At(0, 0.42f, 0));
        return new Model("StressProp", b.Build());
    }

    /// <summary>Circles around its starting point.</summary>
    public sealed class StressMover : Component
    {
        public Vector3 Centre;
        public float Phase;

        protected override void OnUpdate()
        {
            float t = Time.Time * 2f + Phase;
            Transform.Position = Centre + new Vector3(MathF.Cos(t), 0, MathF.Sin(t)) * 0.15f;
            Transform.Rotation = MathX.Euler(0, t * 40f, 0);
        }
    }
}
