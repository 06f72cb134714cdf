/*
 * Builds snowfall over a camera in an otherwise empty world and steps it frame by frame. It checks
 * that the flakes are there after one step, that they lie within the expected area, and that the
 * snow moves with the camera.
 */
using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Content;

public class SnowfallTests
{
    private static readonly Vector3 Offset = new(0, 12.5f, -9.5f);

    [Fact]
    public void The_sky_is_full_of_flakes_from_the_first_frame_and_the_snow_keeps_up_with_the_camera()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        // The camera stands at a ground point plus Offset, so the snow can work back to that
        // point.
        camera.Transform.Position = new Vector3(0, 0, 0) + Offset;
        var snow = Snowfall.Build(world, camera, Offset);
        world.Step(1f / 60f);

        var effect = snow._effect!;
        Assert.True(effect.AliveCount > effect.MaxParticles / 2, $"{effect.AliveCount} flakes on the first frame");
        // Over the ground the camera looks at, from the top of the area to about the ground: few
        // flakes are wasted under it.
        var half = Snowfall.AreaSize / 2;
        foreach (var p in effect.Particles)
        {
            Assert.InRange(p.Position.Y, -1.5f, Snowfall.Height + half.Y);
            Assert.InRange(p.Position.X, -half.X - 3f, half.X + 3f);
        }

        camera.Transform.Position = new Vector3(20, 0, 5) + Offset;
        world.Step(1f / 60f);
        // The ground point is now (20, 0, 5); the snow centres 3 further along Z, at 8, after a
        // single step.
        Assert.Equal(new Vector3(20, Snowfall.Height, 8), snow.Transform.Position);
    }
}
