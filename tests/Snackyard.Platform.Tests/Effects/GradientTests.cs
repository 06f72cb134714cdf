/*
 * Checks how a Gradient turns a position into a colour: blended between keys, stepped in Fixed
 * mode, and white without keys. ThreeColours supplies the keys for the first two, with colour and
 * alpha keys at different positions and out of order. The last test fills the gradients of two
 * template copies to show that they are separate.
 */
using System.Numerics;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Effects;

public class GradientTests
{
    // Red → green (at 0.25) → blue; opaque fading to clear from 0.5 on.
    private static Gradient ThreeColours() => new(
        [new(Color.Blue, 1f), new(Color.Red, 0f), new(Color.Green, 0.25f)],
        [new(1f, 0.5f), new(0f, 1f)]);

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]        // first key
    [InlineData(0.25f, 0f, 1f, 0f, 1f)]     // a middle key, given out of order
    [InlineData(1f, 0f, 0f, 1f, 0f)]        // last key
    [InlineData(0.125f, 0.5f, 0.5f, 0f, 1f)] // between red and green; alpha held before its first key
    [InlineData(0.625f, 0f, 0.5f, 0.5f, 0.75f)]
    [InlineData(0.75f, 0f, 0.333333f, 0.666667f, 0.5f)]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]       // clamped below
    [InlineData(2f, 0f, 0f, 1f, 0f)]        // clamped above
    public void Evaluates_at_its_keys_and_blends_between_them(float t, float r, float g, float b, float a)
    {
        // Colour and alpha are worked out from their own keys. At 0.625 the colour is halfway from
        // green (0.25) to blue (1), giving (0, 0.5, 0.5), while alpha has gone a quarter of the
        // way from 1 (at 0.5) to 0 (at 1), giving 0.75.
        var c = ThreeColours().Evaluate(t);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.1f, 0f, 1f)]
    [InlineData(0.25f, 0f, 1f)]
    [InlineData(0.3f, 0f, 0f)]
    public void A_fixed_gradient_steps_to_the_key_that_ends_each_stretch(float t, float r, float g)
    {
        var gradient = ThreeColours();
        // No blending now: 0.1 lies past red's key at 0 and already shows green, whose key at 0.25
        // ends that stretch. At 0.3 the answer is blue, seen here as red and green both zero.
        gradient.Mode = GradientMode.Fixed;
        var c = gradient.Evaluate(t);
        Assert.Equal(r, c.R);
        Assert.Equal(g, c.G);
    }

    [Fact]
    public void A_gradient_with_no_keys_is_opaque_white()
    {
        var g = new Gradient([], []);
        Assert.Equal(Color.White, g.Evaluate(0.4f));
    }

    private sealed class Tinted : Component
    {
        public Gradient Fed = new();
    }

    [Fact]
    public void Each_copy_of_a_template_refills_its_own_gradient()
    {
        var world = new World { RethrowComponentErrors = true };
        var template = world.CreateTemplate("customer");
        template.AddComponent<Tinted>();
        var a = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Tinted>()!;
        var b = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Tinted>()!;
        // The copies get different end colours, and a is read after b was filled. With one
        // gradient between them, a would come out green.
        a.Fed.SetKeys([new(Color.White, 0), new(Color.Red, 1)], [new(1, 0), new(1, 1)]);
        b.Fed.SetKeys([new(Color.White, 0), new(Color.Green, 1)], [new(1, 0), new(1, 1)]);
        Assert.Equal(Color.Red, a.Fed.Evaluate(1));
        Assert.Equal(Color.Green, b.Fed.Evaluate(1));
    }
}
