/*
 * Checks how the truck's roof fades away and returns, both when a player body enters the trigger
 * area and when OnOffFade is called directly. Both cases share the same timings and expected
 * opacities, so the two triggers must behave alike.
 */
using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Rendering;

namespace Snackyard.Game.Tests.Dining;

public class FoodTruckTests : DiningTestBase
{
    private static readonly Vector3 Inside = new(10, 0, 10);
    private static readonly Vector3 Outside = new(0, 0, 0);

    private FoodTruck AddTruck()
    {
        var obj = World.CreateObject("Truck");
        obj.Transform.Position = Inside;
        var area = obj.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector3(3, 2, 3);
        area.Center = new Vector3(0, 1, 0);
        var truck = obj.AddComponent<FoodTruck>();
        // Fixes the fade at half a second; the run lengths and expected values below depend on it.
        truck._fadeTimer._coolDownAmount = 0.5f;
        truck._roofRenderers =
        [
            World.CreateObject("RoofA", obj.Transform).AddComponent<MeshRenderer>(),
            World.CreateObject("RoofB", obj.Transform).AddComponent<MeshRenderer>(),
        ];
        foreach (var roof in truck._roofRenderers) roof.Tint = new Color(0.8f, 0.3f, 0.2f);
        return truck;
    }

    /// <summary>
    /// Compares both roof pieces before reading one, so each opacity check also proves that they
    /// fade together.
    /// </summary>
    private static float Alpha(FoodTruck truck)
    {
        Assert.Equal(truck._roofRenderers[0].Tint, truck._roofRenderers[1].Tint);
        return truck._roofRenderers[0].Tint.A;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_roof_fades_out_linearly_and_back_to_its_resting_opacity(bool byPlayer)
    {
        var truck = AddTruck();
        var player = AddPlayer(Outside);
        Step();
        // The resting opacity is applied by the truck, while the red set on the renderer is kept.
        Assert.Equal(0.23f, Alpha(truck), 4);
        Assert.Equal(0.8f, truck._roofRenderers[0].Tint.R, 4);

        if (byPlayer) MoveTo(player, Inside);
        else truck.OnOffFade(true);
        Run(0.25f);
        // Halfway through a linear fade the value is 0.23 × 0.25 / 0.5 = 0.115; the range allows
        // about two frames either way.
        Assert.InRange(Alpha(truck), 0.1f, 0.13f);
        Run(0.25f);
        Assert.InRange(Alpha(truck), -0.01f, 0.01f);
        Run(0.3f);
        Assert.True(Alpha(truck) < 0f);

        if (byPlayer) MoveTo(player, Outside);
        else truck.OnOffFade(false);
        // The return also takes half a second, so its midpoint is 0.115 again, even though the
        // alpha had ended below zero.
        Run(0.25f);
        Assert.InRange(Alpha(truck), 0.1f, 0.13f);
        Run(0.5f);
        Assert.Equal(0.23f, Alpha(truck), 4);
    }
}
