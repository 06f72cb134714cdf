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

    /// <summary>
    /// Points straight down, hanging below its origin: the tutorial holds the origin high over
    /// the target and the tip comes down to about a machine's top (the arrow's bounce moves it
    /// to suit lower or taller targets).
    /// </summary>
    public static Model Target => ModelCache.Get("TutorialArrow.Target", b =>
    {
        const float tip = -1.75f, head = 1.15f, shaft = 1.3f;
        b.Cone(0.7f, head, 16, Body, true, Pose(new(0, tip + head / 2, 0), new(180, 0, 0)));
        b.Cylinder(0.33f, 0.1f, 16, Rim, true, At(0, tip + head + 0.05f, 0));
        b.BevelBox(new(0.5f, shaft, 0.5f), 0.12f, Body, At(0, tip + head + shaft / 2, 0));
        b.BevelBox(new(0.54f, 0.14f, 0.54f), 0.05f, Light, At(0, tip + head + shaft, 0));
    });

    /// <summary>Lies level and points along +z, floating ahead of its origin (the player's head) like a compass needle.</summary>
    public static Model Pointer => ModelCache.Get("TutorialArrow.Pointer", b =>
    {
        // A flattened three-sided cone makes the head, a slab the shaft; a thin white plate under both is the rim.
        const float ahead = 1.5f;
        b.Cone(0.7f, 0.95f, 3, Body, true, Pose(new(0, 0, ahead + 0.5f), new(90, 0, 0), new(1, 1, 0.35f)));
        b.BevelBox(new(0.5f, 0.18f, 0.9f), 0.05f, Body, At(0, 0, ahead - 0.4f));
        b.Cone(0.84f, 1.12f, 3, Rim, true, Pose(new(0, -0.08f, ahead + 0.5f), new(90, 0, 0), new(1, 1, 0.12f)));
        b.Box(new(0.64f, 0.04f, 1.0f), Rim, At(0, -0.09f, ahead - 0.4f));
    });
}
