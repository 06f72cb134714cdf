using System.Numerics;
using Snackyard.Platform.Maths;

namespace Snackyard.Game.Content;

/// <summary>The kind of countryside a map is.</summary>
public enum MapTheme
{
    Meadow,
    Seaside,
}

/// <summary>
/// One levels map as scene data: the road's control points (x, z on the ground), which of them
/// are restaurants, the level the road starts from and the levels it leads to, the scenery and
/// the camera. The first stop is the level the map starts from; the others are its titles, in order.
/// </summary>
public sealed record MapLayout(
    string Name,
    MapTheme Theme,
    int StartLevel,
    Vector2[] Road,
    int[] StopPoints,
    Vector3 CameraAt,
    Vector3 CameraLooksAt,
    MapScenery[] Scenery)
{
    /// <summary>The levels this map's titles stand for, in road order.</summary>
    public IEnumerable<int> Destinations => Enumerable.Range(StartLevel + 1, StopPoints.Length - 1);

    public Color Sky => Theme == MapTheme.Meadow ? Palette.SkyBlue : Color.FromHex("#9ADCF7");
}

/// <summary>One piece of scenery: a model by name at a place, turned and scaled.</summary>
public readonly record struct MapScenery(string Model, float X, float Z, float Facing = 0, float Scale = 1);
