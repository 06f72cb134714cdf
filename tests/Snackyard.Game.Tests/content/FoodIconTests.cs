/*
 * Checks the food icons and the 3D models of the same foods. The icon test compares raw RGBA
 * bytes: each icon must be cached, fill a sensible part of its square and differ clearly from the
 * others. The model test keeps each food within the size a stack allows. The last test renders a
 * coloured slab with ModelRasterizer and counts pixels by colour to see which sides are visible.
 */
using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Game.Production;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;

namespace Snackyard.Game.Tests.Content;

public class FoodIconTests
{
    /// <summary>
    /// Range takes a start and a count, not an end, so passing LastFood covers exactly the foods
    /// when FirstFood is 1.
    /// </summary>
    private static IEnumerable<ProductFoodType> Foods =>
        Enumerable.Range(ProductFoodTypes.FirstFood, ProductFoodTypes.LastFood).Select(t => (ProductFoodType)t);

    /// <summary>
    /// The share of pixels that are more than half opaque. Alpha is the fourth byte of each pixel,
    /// hence the start at 3 and the step of 4: eight bytes with alphas 255 and 0 give 1 / 2 = 0.5.
    /// </summary>
    private static float Coverage(byte[] rgba)
    {
        int covered = 0;
        for (int i = 3; i < rgba.Length; i += 4) if (rgba[i] > 128) covered++;
        return covered / (rgba.Length / 4f);
    }

    [Fact]
    public void Every_food_has_its_own_icon_drawn_once()
    {
        var icons = Foods.ToDictionary(t => t, FoodIcons.Get);
        foreach (var (type, icon) in icons)
        {
            Assert.Same(icon, FoodIcons.Get(type));
            Assert.Equal((FoodIcons.Size, FoodIcons.Size), (icon.Width, icon.Height));
            Assert.Equal(FoodIcons.SpriteName(type), icon.Name);
            // An almost empty icon fails the lower limit, and a square filled to its edges fails
            // the upper one.
            Assert.InRange(Coverage(icon.Pixels!), 0.15f, 0.9f);
        }
        // No two foods look alike: every pair differs in a good share of its pixels.
        var list = icons.ToList();
        for (int a = 0; a < list.Count; a++)
        {
            for (int b = a + 1; b < list.Count; b++)
            {
                var pa = list[a].Value.Pixels!;
                var pb = list[b].Value.Pixels!;
                int differing = 0;
                // A pixel differs when its four channel differences add up to more than 120: 30 in
                // each channel makes exactly 120 and does not count, 31 in each makes 124 and
                // does. One index serves both arrays because the sizes were checked above.
                for (int i = 0; i < pa.Length; i += 4)
                    if (Math.Abs(pa[i] - pb[i]) + Math.Abs(pa[i + 1] - pb[i + 1]) + Math.Abs(pa[i + 2] - pb[i + 2]) + Math.Abs(pa[i + 3] - pb[i + 3]) > 120) differing++;
                // More than a tenth of the pixels must differ, in whole numbers: an icon of 64 by
                // 64 has 4096 pixels, the limit is 409, and 410 are needed.
                Assert.True(differing > pa.Length / 4 / 10, $"{list[a].Key} and {list[b].Key} differ in only {differing} pixels");
            }
        }
    }

    [Fact]
    public void Every_food_model_fits_the_room_it_has_in_a_stack()
    {
        foreach (var type in Foods)
        {
            var bounds = FoodModels.Get(type).Bounds;
            // The model's lowest point must lie at about its own zero height, or the food would
            // sink into or float above what it is placed on.
            Assert.True(bounds.Min.Y is >= -0.01f and <= 0.05f, $"{type} rests at {bounds.Min.Y}");
            Assert.True(bounds.Max.Y <= 0.55f, $"{type} is {bounds.Max.Y} tall");
            Assert.True(bounds.Max.X - bounds.Min.X <= 0.7f && bounds.Max.Z - bounds.Min.Z <= 0.7f, $"{type} is too wide: {bounds}");
        }
    }

    [Fact]
    public void The_rasterizer_looks_down_on_a_model_from_the_front_with_an_outline()
    {
        // A slab with a green top, a red underside and a blue front (+z).
        var b = new MeshBuilder();
        b.Box(new Vector3(1, 0.02f, 1), Color.FromHex("#00FF00"), MeshBuilder.At(0, 0.51f, 0));
        b.Box(new Vector3(1, 0.02f, 1), Color.FromHex("#FF0000"), MeshBuilder.At(0, -0.51f, 0));
        b.Box(new Vector3(1, 1, 0.02f), Color.FromHex("#0000FF"), MeshBuilder.At(0, 0, 0.51f));
        // Full ambient and no diffuse light keep the colours unshaded, so the thresholds below can
        // look for nearly pure green, blue and red.
        var raster = new ModelRasterizer { Yaw = 0, Pitch = 30, Ambient = 1, Diffuse = 0 };
        var px = raster.Render(new Model("slab", b.Build()), 64, 64);

        int Count(Func<byte, byte, byte, bool> match)
        {
            int n = 0;
            for (int i = 0; i < px.Length; i += 4) if (px[i + 3] > 200 && match(px[i], px[i + 1], px[i + 2])) n++;
            return n;
        }
        Assert.True(Count((r, g, bl) => g > 200 && r < 60) > 100, "the top should show");
        Assert.True(Count((r, g, bl) => bl > 200 && r < 60) > 100, "the front should show");
        Assert.Equal(0, Count((r, g, bl) => r > 200 && g < 60 && bl < 60));
        // The fourth byte is the alpha of the first pixel, in the image's corner: the background
        // stays transparent.
        Assert.Equal(0, px[3]);
        // The visible faces have a green or blue channel above 200, so pixels this dark can only
        // come from the outline.
        Assert.True(Count((r, g, bl) => r < 90 && g < 70 && bl < 60) > 0, "a dark outline runs round the shape");
    }
}
