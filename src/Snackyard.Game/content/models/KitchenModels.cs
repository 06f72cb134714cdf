using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>The counter between kitchen and dining room, and the trash bin.</summary>
public static class KitchenModels
{
    public const float CounterHeight = 0.95f;

    /// <summary>A wooden counter <paramref name="width"/> long with a panelled front and a light top, in the kitchen's colours; its front faces +z.</summary>
    public static Model Counter(float width, KitchenLook k) => ModelCache.Get($"Counter{width}{k.Key}", b =>
    {
        b.BevelBox(new(width, CounterHeight - 0.08f, 0.9f), 0.05f, k.CounterWood, At(0, (CounterHeight - 0.08f) / 2, 0));
        b.BevelBox(new(width + 0.1f, 0.08f, 1.0f), 0.03f, k.CounterTop, At(0, CounterHeight - 0.04f, 0));
        int panels = Math.Max(2, (int)(width / 0.9f));
        for (int i = 0; i < panels; i++)
        {
            float x = -width / 2 + (i + 0.5f) * width / panels;
            b.BevelBox(new(width / panels - 0.12f, CounterHeight - 0.3f, 0.04f), 0.02f, i % 2 == 0 ? k.CounterPanel : k.CounterPanelAlt, At(x, (CounterHeight - 0.08f) / 2, 0.46f));
        }
        b.Box(new(width - 0.1f, 0.06f, 0.86f), P.WoodDark, At(0, 0.03f, 0));
    });

    /// <summary>A round green bin with a swing lid and a white band.</summary>
    public static Model TrashBin => ModelCache.Get("TrashBin", b =>
    {
        b.Frustum(0.32f, 0.38f, 0.9f, 12, P.LeafDark, true, At(0, 0.45f, 0));
        b.Frustum(0.385f, 0.39f, 0.12f, 12, P.White, false, At(0, 0.6f, 0));
        b.Cylinder(0.42f, 0.06f, 12, P.Leaf, true, At(0, 0.93f, 0));
        b.Icosphere(0.4f, 1, P.Leaf, Pose(new(0, 0.95f, 0), default, new(1, 0.35f, 1)));
        b.Box(new(0.36f, 0.1f, 0.82f), P.Charcoal, At(0, 1.05f, 0));
        b.Box(new(0.18f, 0.22f, 0.02f), P.White, At(0, 0.36f, 0.36f));
        b.Box(new(0.06f, 0.14f, 0.025f), P.LeafDark, At(-0.03f, 0.37f, 0.37f));
    });
}
