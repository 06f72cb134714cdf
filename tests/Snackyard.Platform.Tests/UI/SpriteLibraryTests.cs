/*
 * Checks the built-in sprites by their pixels and the library by its lookups. Coverage reduces a
 * sprite to the average of its alpha bytes, which each shape's case holds within a range. The
 * other tests read single pixels, or register sprites and look them up again by name.
 */
using Snackyard.Platform.UI;

namespace Snackyard.Platform.Tests.UI;

public class SpriteLibraryTests
{
    private static float Coverage(Sprite s)
    {
        float sum = 0;
        // Pixels take four bytes each with alpha last, so the loop starts at byte 3 and steps by
        // 4. Half-transparent edge pixels count as fractions.
        for (int i = 3; i < s.Pixels!.Length; i += 4) sum += s.Pixels[i] / 255f;
        return sum / (s.Width * s.Height);
    }

    // Share of the picture covered: catches shapes drawn inside out, too small or not at all.
    [Theory]
    [InlineData(SpriteLibrary.White, 1, 1)]
    [InlineData(SpriteLibrary.Circle, 0.70, 0.76)]
    [InlineData(SpriteLibrary.RoundedRect, 0.85, 0.97)]
    [InlineData(SpriteLibrary.Ring, 0.20, 0.35)]
    [InlineData(SpriteLibrary.Money, 0.65, 0.72)]
    [InlineData(SpriteLibrary.Arrow, 0.35, 0.55)]
    [InlineData(SpriteLibrary.Check, 0.12, 0.30)]
    [InlineData(SpriteLibrary.Close, 0.15, 0.30)]
    [InlineData(SpriteLibrary.JoystickBase, 0.25, 0.45)]
    [InlineData(SpriteLibrary.JoystickKnob, 0.30, 0.50)]
    public void BuiltInShapesCoverWhatTheyShould(string name, float min, float max)
    {
        var sprite = new SpriteLibrary().Get(name);
        float c = Coverage(sprite);
        Assert.InRange(c, min, max);
    }

    [Fact]
    public void TheJoystickKnobLetsTheWorldShowThroughItsMiddle()
    {
        var knob = new SpriteLibrary().Get(SpriteLibrary.JoystickKnob);
        // Row times width plus column gives the pixel, and times 4 plus 3 its alpha byte: in a 64
        // by 64 sprite, (32 * 64 + 32) * 4 + 3 = 8323.
        int centre = (knob.Height / 2 * knob.Width + knob.Width / 2) * 4 + 3;
        Assert.InRange(knob.Pixels![centre] / 255f, 0.2f, 0.6f);
    }

    [Fact]
    public void EveryBuiltInNameResolvesAndRegisteredSpritesReplaceThem()
    {
        var lib = new SpriteLibrary();
        foreach (var name in SpriteLibrary.BuiltInNames) Assert.Equal(name, lib.Get(name).Name);
        Assert.Same(lib.Get(SpriteLibrary.Money), lib.Get(SpriteLibrary.Money));
        Assert.False(lib.TryGet("burger", out _));

        // Eight bytes are just what 2 by 1 pixels need. The 2 by 2 sprite below would need 16, so
        // its 3 bytes are refused.
        var burger = new Sprite("burger", 2, 1, new byte[8]);
        var coin = new Sprite(SpriteLibrary.Money, 1, 1);
        lib.Register(burger);
        lib.Register(coin);
        Assert.Same(burger, lib.Get("burger"));
        Assert.Same(coin, lib.Get(SpriteLibrary.Money));
        Assert.Throws<ArgumentException>(() => new Sprite("bad", 2, 2, new byte[3]));
    }

    [Fact]
    public void TransparentEdgesCarryTheShapesColourNotBlack()
    {
        var coin = new SpriteLibrary().Get(SpriteLibrary.Money);
        // The corner is fully transparent; its colour comes from the coin's rim.
        Assert.Equal(0, coin.Pixels![3]);
        // Filtering blends neighbouring pixels, so a black transparent corner would bleed a dark
        // fringe into the rim.
        Assert.True(coin.Pixels[0] > 150, "corner red channel");
    }
}
