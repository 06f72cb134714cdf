using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>Floor marks: the buy-zone pad, the ring under machines and counters, the padlock.</summary>
public static class ZoneModels
{
    public const float PadSize = 2.2f;

    /// <summary>A rounded square of bright dashes around a soft pale fill.</summary>
    public static Model Pad => ModelCache.Get("ZonePad", b =>
    {
        // Everything above the paving: a mark half under it would show in broken pieces.
        const float y = GroundModels.MarkBase;
        b.Box(new(PadSize - 0.2f, 0.02f, PadSize - 0.2f), new Color(1f, 1f, 1f, 0.35f), At(0, y, 0));
        const float t = 0.12f;
        float h = PadSize / 2;
        int n = 6;
        for (int i = 0; i < n; i++)
        {
            float c = -h + 0.35f + i * (PadSize - 0.7f) / (n - 1);
            b.Box(new(0.22f, 0.03f, t), P.White, At(c, y + 0.01f, h));
            b.Box(new(0.22f, 0.03f, t), P.White, At(c, y + 0.01f, -h));
            b.Box(new(t, 0.03f, 0.22f), P.White, At(h, y + 0.01f, c));
            b.Box(new(t, 0.03f, 0.22f), P.White, At(-h, y + 0.01f, c));
        }
        foreach (float x in (ReadOnlySpan<float>)[-h, h])
        foreach (float z in (ReadOnlySpan<float>)[-h, h])
            b.Cylinder(0.1f, 0.03f, 8, P.White, true, At(x * 0.97f, y + 0.01f, z * 0.97f));
    });

    /// <summary>A flat ring on the floor; it grows when the player steps in.</summary>
    public static Model Ring(float radius) => ModelCache.Get($"Ring{radius}", b =>
        b.Torus(radius, 0.07f, 28, 4, P.White.WithAlpha(0.9f), Pose(new(0, GroundModels.MarkBase + 0.01f, 0), default, new(1, 0.25f, 1))));

    public static Model Padlock => ModelCache.Get("Padlock", b =>
    {
        b.BevelBox(new(0.42f, 0.34f, 0.16f), 0.04f, P.Gold, At(0, 0.17f, 0));
        b.Torus(0.14f, 0.035f, 12, 4, P.Steel, Pose(new(0, 0.36f, 0), new(90, 0, 0)));
        b.Cylinder(0.04f, 0.17f, 8, P.Charcoal, true, Pose(new(0, 0.17f, 0.08f), new(90, 0, 0), new(1, 0.1f, 1)));
    });

    /// <summary>A plain disc on the floor, a soft stand-in shadow for props that are never lit from the side.</summary>
    public static Model Disc(float radius, Color color) => ModelCache.Get($"Disc{radius}{color}", b =>
        b.Cylinder(radius, 0.01f, 16, color, true, At(0, 0.006f, 0)));
}
