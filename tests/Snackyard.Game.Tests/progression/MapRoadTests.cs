/*
 * Checks the truck's drive clips for both maps, one case per leg between neighbouring stops. Each
 * case builds the road from the map's layout, asks it for the clip, and evaluates the position and
 * rotation tracks directly, without a world or a scene.
 */
using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Platform.Animation;

namespace Snackyard.Game.Tests.Progression;

public class MapRoadTests
{
    public static TheoryData<string, int> Legs()
    {
        // Legs count from 1 and run from stop leg - 1 to stop leg, so a layout with four stops
        // gives three cases.
        var data = new TheoryData<string, int>();
        foreach (var layout in new[] { MapLayouts.First, MapLayouts.Second })
            for (int leg = 1; leg < layout.StopPoints.Length; leg++) data.Add(layout.Name, leg);
        return data;
    }

    [Theory]
    [MemberData(nameof(Legs))]
    public void Each_drive_leaves_one_stop_and_ends_at_the_next_turning_smoothly_along_the_road(string mapName, int leg)
    {
        var layout = MapLayouts.For(mapName);
        var road = new MapRoad(layout.Road);
        int level = layout.StartLevel + leg;
        var clip = road.Drive(level, "Truck", layout.StopPoints[leg - 1], layout.StopPoints[leg]);
        Assert.Equal($"TruckOnMap{level}", clip.Name);

        var moves = clip.Tracks.OfType<TransformTrack>().Single(t => t.Property == TransformProperty.LocalPosition);
        var turns = clip.Tracks.OfType<TransformTrack>().Single(t => t.Property == TransformProperty.LocalEulerAngles);
        var from = road.At(layout.StopPoints[leg - 1]);
        var to = road.At(layout.StopPoints[leg]);
        Assert.True(Vector2.Distance(Flat(moves.Evaluate(0)), from) < 0.01f);
        Assert.True(Vector2.Distance(Flat(moves.Evaluate(MapRoad.LegTime)), to) < 0.01f);

        // No key turns the truck more than a sharp bend would, so it never spins the long way round.
        const int steps = 200;
        for (int i = 1; i <= steps; i++)
        {
            // Compares raw angles without wrapping: a step from 359° to 1° would count as 358° and
            // fail, so the track has to run on past a full turn.
            float a = turns.Evaluate((i - 1) * MapRoad.LegTime / steps).Y;
            float b = turns.Evaluate(i * MapRoad.LegTime / steps).Y;
            Assert.True(MathF.Abs(b - a) < 25f, $"a turn of {b - a:0}° at {i * MapRoad.LegTime / steps:0.00} s");
        }
    }

    /// <summary>
    /// Drops the height, since the road's points are flat.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
