/*
 * Checks that ModelRasterizer can reuse its working pictures without one drawing showing in the
 * next, and that the reuse saves memory. The tests share one rasterizer and run each measured
 * piece of work on a new thread, so that earlier drawings on other threads do not count.
 */
using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;

namespace Snackyard.Game.Tests.Content;

public class ModelRasterizerTests
{
    private static readonly ModelRasterizer Rasterizer = new();

    private static Model Crate(Vector3 size, string colour)
    {
        var b = new MeshBuilder();
        b.Box(size, Color.FromHex(colour), MeshBuilder.At(0, 0, 0));
        return new Model("crate" + size, b.Build());
    }

    /// <summary>
    /// Join waits for the work to end, so the result is set before it is read.
    /// </summary>
    private static T OnFreshThread<T>(Func<T> work)
    {
        T result = default!;
        var thread = new Thread(() => result = work());
        thread.Start();
        thread.Join();
        return result;
    }

    /// <summary>
    /// Second picture smaller than the first, larger, and the same size.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 128, 64 }, { 64, 128 }, { 96, 96 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_picture_drawn_after_another_is_the_same_as_one_drawn_first(int firstSize, int secondSize)
    {
        // A wide slab first leaves colour, depth and outline where the tall post after it has none.
        var slab = Crate(new Vector3(2f, 0.2f, 2f), "#FF3366");
        var post = Crate(new Vector3(0.3f, 1f, 0.3f), "#33AAFF");
        var alone = OnFreshThread(() => Rasterizer.Render(post, secondSize, secondSize));
        var after = OnFreshThread(() =>
        {
            Rasterizer.Render(slab, firstSize, firstSize);
            return Rasterizer.Render(post, secondSize, secondSize);
        });
        Assert.Equal(alone, after);
    }

    [Fact]
    public void Drawing_another_icon_allocates_hardly_more_than_its_pixels()
    {
        var model = Crate(Vector3.One, "#FFAA00");
        long allocated = OnFreshThread(() =>
        {
            // This first drawing pays for the working pictures, so the measured one can reuse
            // them.
            Rasterizer.Render(model, ModelIcons.Size, ModelIcons.Size);
            // The counter covers the calling thread alone, so tests running beside this one do not
            // disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Rasterizer.Render(model, ModelIcons.Size, ModelIcons.Size);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        // Its pixels are 64 KB; the working pictures at twice the size (1.5 MB) are kept for the next one.
        int pixels = ModelIcons.Size * ModelIcons.Size * 4;
        // The lower bound expects a new pixel array for each picture; the 16 KB above it is far
        // too little for new working pictures.
        Assert.InRange(allocated, pixels, pixels + 16 * 1024);
    }
}
