using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// The tutorial's two arrows: a fat one pointing down at the thing to use next, and a flat one
/// that lies over the player's head and points the way to it. Bright orange with a white rim, so
/// that they read against grass, paving and the truck's kitchen alike.
/// </summary>
public static class TutorialArrowModels
{
    private static readonly Color Body = P.Orange;
    private static readonly Color Light = P.OrangeLight;
    private static readonly Color Rim = P.White;

    /// <summary>Points straight down; its tip is at the origin.</summary>
    public static Model Target => ModelCache.Get("TutorialArrow.Target", b =>
    {
        // Head: a cone tip down, with a white collar; shaft: a rounded block above it.
        b.Cone(0.62f, 0.9f, 16, Body, true, Pose(new(0, 0.45f, 0), new(180, 0, 0)));
        b.Cylinder(0.66f, 0.08f, 16, Rim, true, At(0, 0.92f, 0));
        b.BevelBox(new(0.5f, 0.95f, 0.5f), 0.12f, Body, At(0, 1.42f, 0));
        b.BevelBox(new(0.52f, 0.12f, 0.52f), 0.05f, Light, At(0, 1.86f, 0));
    });

    /// <summary>Lies level and points along +z; centred on the origin.</summary>
    public static Model Pointer => ModelCache.Get("TutorialArrow.Pointer", b =>
    {
        // A flattened cone makes the head, a slab the shaft; a thin white plate under both is the rim.
        b.Cone(0.55f, 0.75f, 3, Body, true, Pose(new(0, 0, 0.55f), new(90, 0, 0), new(1, 1, 0.35f)));
        b.BevelBox(new(0.42f, 0.16f, 0.8f), 0.05f, Body, At(0, 0, -0.2f));
        b.Cone(0.66f, 0.9f, 3, Rim, true, Pose(new(0, -0.07f, 0.56f), new(90, 0, 0), new(1, 1, 0.12f)));
        b.Box(new(0.54f, 0.04f, 0.9f), Rim, At(0, -0.08f, -0.2f));
    });
}
