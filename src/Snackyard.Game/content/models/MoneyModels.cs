using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>Notes, the layered note stacks of money piles and the bonus money bag.</summary>
public static class MoneyModels
{
    /// <summary>Height of one layer of a pile's stack, at a stack scale of 1.</summary>
    public const float LayerHeight = 0.07f;

    /// <summary>One flying or dropped note.</summary>
    public static Model Note => ModelCache.Get("Note", b =>
    {
        b.Box(new(0.36f, 0.03f, 0.2f), P.Money, At(0, 0.015f, 0));
        b.Box(new(0.08f, 0.032f, 0.204f), P.MoneyDark, At(0, 0.015f, 0));
        b.Cylinder(0.035f, 0.034f, 8, P.Sesame, true, At(0, 0.015f, 0));
    });

    /// <summary>One layer of a pile's stack, resting on its base; the pile stretches it upwards by its number of layers.</summary>
    public static Model Layer => ModelCache.Get("MoneyLayer", b =>
    {
        b.Box(new(0.44f, LayerHeight * 0.8f, 0.24f), P.Money, At(0, LayerHeight * 0.4f, 0));
        b.Box(new(0.445f, LayerHeight * 0.2f, 0.245f), P.MoneyDark, At(0, LayerHeight * 0.9f, 0));
        b.Box(new(0.09f, LayerHeight, 0.246f), P.Sesame, At(0, LayerHeight * 0.5f, 0));
    });

    /// <summary>A fat sack of money tied with a green band.</summary>
    public static Model Bag => ModelCache.Get("MoneyBag", b =>
    {
        b.Icosphere(0.42f, 2, P.Pita, Pose(new(0, 0.38f, 0), default, new(1, 0.9f, 1)));
        b.Frustum(0.14f, 0.2f, 0.14f, 10, P.Pita, true, At(0, 0.8f, 0));
        b.Cylinder(0.15f, 0.07f, 10, P.MoneyDark, true, At(0, 0.74f, 0));
        b.Cylinder(0.17f, 0.03f, 10, P.Cardboard, true, At(0, 0.88f, 0));
        b.Box(new(0.26f, 0.06f, 0.02f), P.MoneyDark, Pose(new(0, 0.44f, 0.4f), new(0, 0, 0)));
        b.Box(new(0.06f, 0.3f, 0.02f), P.MoneyDark, Pose(new(0, 0.44f, 0.4f), new(0, 0, 20)));
        b.Box(new(0.3f, 0.04f, 0.18f), P.Money, Pose(new(0.1f, 0.93f, 0.02f), new(0, 30, 60)));
    });
}
