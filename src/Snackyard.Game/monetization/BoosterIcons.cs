using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Monetization;

/// <summary>
/// The icons of the offers and the rate-us window, white shapes tinted by their images: the speed
/// bolt, the VIP crown, the money bag, the "watch a video" play mark and the rating star. Income
/// uses the library's coin with "x2".
/// </summary>
public static class BoosterIcons
{
    public const string Bolt = "booster_bolt";
    public const string Crown = "booster_crown";
    public const string Bag = "booster_bag";
    public const string Play = "booster_play";
    public const string Star = "booster_star";

    public static void Register(SpriteLibrary sprites)
    {
        ShellIcons.Add(sprites, Bolt, BoltShape);
        ShellIcons.Add(sprites, Crown, CrownShape);
        ShellIcons.Add(sprites, Bag, BagShape);
        ShellIcons.Add(sprites, Play, p => ShellIcons.Polygon(p, new(30, 18), new(78, 48), new(30, 78)));
        ShellIcons.Add(sprites, Star, StarShape);
    }

    // ----- Shapes, on a 96-pixel square, y down -----

    private static float BoltShape(Vector2 p)
        => MathF.Min(ShellIcons.Polygon(p, new(62, 4), new(52, 50), new(18, 56)),
                     ShellIcons.Polygon(p, new(44, 44), new(78, 38), new(32, 92)));

    private static float CrownShape(Vector2 p)
    {
        float spikes = MathF.Min(ShellIcons.Polygon(p, new(16, 24), new(38, 54), new(16, 54)),
            MathF.Min(ShellIcons.Polygon(p, new(48, 16), new(66, 54), new(30, 54)), ShellIcons.Polygon(p, new(80, 24), new(80, 54), new(58, 54))));
        float body = ShellIcons.Box(p, new Vector2(48, 58), new Vector2(32, 10), 3);
        float band = ShellIcons.Box(p, new Vector2(48, 78), new Vector2(32, 6), 3);
        float jewels = MathF.Min(ShellIcons.Circle(p, new Vector2(16, 22), 6), MathF.Min(ShellIcons.Circle(p, new Vector2(48, 13), 7), ShellIcons.Circle(p, new Vector2(80, 22), 6)));
        return MathF.Min(MathF.Min(spikes, body), MathF.Min(band, jewels));
    }

    private static float BagShape(Vector2 p)
    {
        float body = ShellIcons.Circle(p, new Vector2(48, 62), 30);
        float neck = ShellIcons.Polygon(p, new(38, 26), new(58, 26), new(66, 42), new(30, 42));
        float flare = ShellIcons.Polygon(p, new(28, 8), new(68, 8), new(50, 26), new(46, 26));
        // A thin gap under the neck reads as the string that ties the sack.
        float gap = ShellIcons.Box(p, new Vector2(48, 40), new Vector2(22, 1.8f), 0);
        return MathF.Max(MathF.Min(MathF.Min(body, neck), flare), -gap);
    }

    /// <summary>A five-pointed star, point up, folded into one wedge of its symmetry.</summary>
    private static float StarShape(Vector2 point)
    {
        const float r = 44f, inner = 0.5f;
        var k1 = new Vector2(0.809017f, -0.587785f);
        var k2 = new Vector2(-k1.X, k1.Y);
        var p = new Vector2(MathF.Abs(point.X - 48), 52 - point.Y);
        p -= 2 * MathF.Max(Vector2.Dot(k1, p), 0) * k1;
        p -= 2 * MathF.Max(Vector2.Dot(k2, p), 0) * k2;
        p.X = MathF.Abs(p.X);
        p.Y -= r;
        var ba = inner * new Vector2(-k1.Y, k1.X) - new Vector2(0, 1);
        float h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0, r);
        return (p - ba * h).Length() * MathF.Sign(p.Y * ba.X - p.X * ba.Y);
    }
}
