/*
 * Checks which effects end up in the transparent geometry of a rendered frame. A camera looks at
 * the origin, where the effects are placed, and the test counts triangles as effects are added and
 * then hidden.
 */
using System.Numerics;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Rendering;

public class EffectGeometryTests
{
    private static (World world, RenderFrameBuilder builder) Scene()
    {
        var world = new World();
        var cam = world.CreateObject("Camera");
        cam.Transform.Position = new Vector3(0, 5, -8);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>();
        return (world, new RenderFrameBuilder());
    }

    [Fact]
    public void LiveParticlesAndLinesAreDrawnAndHiddenOnesAreNot()
    {
        var (world, builder) = Scene();
        // Builds a new frame on each call, so the count follows the scene's current state.
        int Triangles() => builder.Build(world.Rendering, 16f / 9f, shadows: false).TransparentGeometry.TriangleCount;
        Assert.Equal(0, Triangles());

        var fx = world.CreateObject("Fx").AddComponent<ParticleEffect>();
        // Set before the first step, so the five particles emitted by hand are the only ones
        // counted.
        fx.PlayOnAwake = false;
        fx.Emit(5);
        world.Step(1 / 60f);
        int withParticles = Triangles();
        Assert.Equal(5 * 4, withParticles); // a quad each, both windings

        var line = world.CreateObject("Line").AddComponent<LineEffect>();
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, new Vector3(2, 0, 0));
        line.Color = Color.Red;
        Assert.Equal(withParticles + 4, Triangles());

        // Hides one effect through its object and the other through its component; both ways must
        // remove the triangles.
        fx.SceneObject.SetActive(false);
        line.Enabled = false;
        Assert.Equal(0, Triangles());
    }
}
