/*
 * Builds each model from simple coloured shapes in a function handed to ModelCache.Get under a key
 * of its own: Attr. for attractions and their moving parts, Prop. for what customers hold or wear.
 * Positions are metres in the model's own space with y up, and shapes are placed by their centre,
 * so a box 0.46 high stands on the ground at y 0.23. Attractions have their front at -z, but held
 * and worn props reach forward to +z, as the rod and the harness show. The functions use only
 * constants and shared colours, so a model comes out the same whenever it is built.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// The attractions customers visit after their meal, each standing on about 2.5 × 2.5 m with its
/// front towards −z (the camera when it faces 180), and the props customers hold and the moving
/// parts some attractions have (logs, float, kite). Where the customer stands or sits is given by
/// <see cref="AttractionTemplates"/>.
/// </summary>
public static class AttractionModels
{
    private static readonly Color Rope = Color.FromHex("#F2E3C2");
    private static readonly Color Flame = Color.FromHex("#FF9A1F");
    private static readonly Color FlameCore = Color.FromHex("#FFE066");

    /// <summary>
    /// The seat's top is at 0.46 + 0.04 = 0.5 m, the height a sitting customer has to match.
    /// </summary>
    public static Model Bench => ModelCache.Get("Attr.Bench", b =>
    {
        b.BevelBox(new(1.8f, 0.08f, 0.5f), 0.03f, P.Wood, At(0, 0.46f, 0));
        // Three back slats at heights 0.65, 0.79 and 0.93, leaning by 10 degrees; the rear posts
        // end at 0.95, just above the middle of the top one.
        for (int i = 0; i < 3; i++) b.BevelBox(new(1.8f, 0.1f, 0.04f), 0.02f, P.WoodLight, Pose(new(0, 0.65f + i * 0.14f, 0.24f), new(-10, 0, 0)));
        foreach (float x in (ReadOnlySpan<float>)[-0.75f, 0.75f])
        {
            b.Box(new(0.08f, 0.46f, 0.44f), P.Charcoal, At(x, 0.23f, 0));
            b.Box(new(0.06f, 0.5f, 0.06f), P.Charcoal, At(x, 0.7f, 0.25f));
        }
    });

    public static Model DanceFloor => ModelCache.Get("Attr.DanceFloor", b =>
    {
        var colours = new[] { P.Pink, P.SkyBlue, P.Yellow, P.Purple, P.Lettuce, P.Orange };
        b.Box(new(2.5f, 0.1f, 2.5f), P.Charcoal, At(0, 0.05f, 0));
        // Neighbouring tiles never share a colour: a step in j moves one place in the list of six
        // and a step in i moves three, so row 0 starts at colour 0, row 1 at 3 and row 2 at 0
        // again. Tiles of 0.56 on a 0.6 grid leave dark gaps of 0.04.
        for (int i = 0; i < 4; i++)
        for (int j = 0; j < 4; j++)
            b.Box(new(0.56f, 0.03f, 0.56f), colours[(i * 3 + j) % colours.Length], At(-0.9f + i * 0.6f, 0.115f, -0.9f + j * 0.6f));
        // A speaker at the back corner and a mirror ball on a pole.
        b.BevelBox(new(0.5f, 0.8f, 0.4f), 0.05f, P.Charcoal, At(1.05f, 0.5f, 1.05f));
        // Turned by 90 degrees to face the front, the speaker's discs lie between z 0.83 and 0.85,
        // just clear of the cabinet's face at 0.85.
        b.Cylinder(0.15f, 0.02f, 10, P.SteelDark, true, Pose(new(1.05f, 0.62f, 0.84f), new(90, 0, 0)));
        b.Cylinder(0.1f, 0.02f, 10, P.SteelDark, true, Pose(new(1.05f, 0.3f, 0.84f), new(90, 0, 0)));
        b.Cylinder(0.04f, 2.4f, 6, P.Steel, true, At(-1.15f, 1.25f, 1.15f));
        b.Box(new(0.7f, 0.04f, 0.04f), P.Steel, At(-0.85f, 2.45f, 1.15f));
        b.Icosphere(0.2f, 1, P.Silver, At(-0.55f, 2.2f, 1.15f));
    });

    /// <summary>A coin telescope on a post, for looking over the lake.</summary>
    public static Model Telescope => ModelCache.Get("Attr.Telescope", b =>
    {
        b.Cylinder(0.35f, 0.08f, 12, P.Stone, true, At(0, 0.04f, 0));
        b.Cylinder(0.06f, 1.1f, 8, P.SteelDark, true, At(0, 0.6f, 0));
        b.BevelBox(new(0.22f, 0.2f, 0.2f), 0.04f, P.Teal, At(0, 1.2f, 0));
        b.Cylinder(0.09f, 0.6f, 10, P.Teal, true, Pose(new(0, 1.32f, 0.15f), new(80, 0, 0)));
        // The ring must follow the tube when that is moved or tilted. Half the tube's length, 0.3,
        // along its 80 degree tilt adds about 0.05 to y and 0.3 to z, which leads from (1.32,
        // 0.15) to this ring at (1.37, 0.44).
        b.Cylinder(0.11f, 0.06f, 10, P.Charcoal, true, Pose(new(0, 1.37f, 0.44f), new(80, 0, 0)));
    });

    /// <summary>A low table with a board game and a stool in front.</summary>
    public static Model GameTable => ModelCache.Get("Attr.GameTable", b =>
    {
        b.Cylinder(0.45f, 0.06f, 14, P.WoodLight, true, At(0, 0.62f, 0.35f));
        b.Cylinder(0.06f, 0.6f, 6, P.WoodDark, true, At(0, 0.3f, 0.35f));
        // The 4 × 4 squares are centred on the table at z 0.35 and lie on its top at 0.65. Their
        // step equals their width, so the board has no gaps.
        for (int i = 0; i < 4; i++)
        for (int j = 0; j < 4; j++)
            b.Box(new(0.12f, 0.01f, 0.12f), (i + j) % 2 == 0 ? P.Charcoal : P.White, At(-0.18f + i * 0.12f, 0.655f, 0.17f + j * 0.12f));
        // Both pieces stand in the middle of a dark square: this one on i = 1, j = 1, the yellow
        // one on i = 2, j = 2.
        b.Cylinder(0.05f, 0.1f, 8, P.Red, true, At(-0.06f, 0.7f, 0.29f));
        b.Cylinder(0.05f, 0.1f, 8, P.Yellow, true, At(0.06f, 0.7f, 0.41f));
        b.Cylinder(0.22f, 0.06f, 12, P.Red, true, At(0, 0.45f, -0.25f));
        b.Cylinder(0.05f, 0.43f, 6, P.Charcoal, true, At(0, 0.21f, -0.25f));
    });

    /// <summary>A big picture frame on a stand with a heart, the scene people photograph.</summary>
    public static Model PhotoSpot => ModelCache.Get("Attr.PhotoSpot", b =>
    {
        b.Box(new(1.8f, 0.12f, 0.12f), P.Pink, At(0, 2.2f, 0.6f));
        b.Box(new(1.8f, 0.12f, 0.12f), P.Pink, At(0, 0.9f, 0.6f));
        // The uprights run from 0.84 to 2.26, flush with the outer edges of both rails, so a
        // change to the frame's height means changing rails and uprights together.
        b.Box(new(0.12f, 1.42f, 0.12f), P.Pink, At(-0.84f, 1.55f, 0.6f));
        b.Box(new(0.12f, 1.42f, 0.12f), P.Pink, At(0.84f, 1.55f, 0.6f));
        b.Box(new(0.08f, 0.9f, 0.08f), P.WoodDark, At(-0.7f, 0.45f, 0.6f));
        b.Box(new(0.08f, 0.9f, 0.08f), P.WoodDark, At(0.7f, 0.45f, 0.6f));
        b.Icosphere(0.16f, 1, P.Red, At(-0.1f, 2.42f, 0.6f));
        b.Icosphere(0.16f, 1, P.Red, At(0.1f, 2.42f, 0.6f));
        // The cone is turned upside down to make the heart's point under the two spheres.
        b.Cone(0.2f, 0.25f, 8, P.Red, true, Pose(new(0, 2.28f, 0.6f), new(180, 0, 0)));
        b.Cylinder(0.5f, 0.03f, 14, P.White, true, At(0, 0.02f, -0.7f));
    });

    /// <summary>A stump with a few split logs beside it; the logs on the block are a moving part.</summary>
    public static Model ChoppingBlock => ModelCache.Get("Attr.ChoppingBlock", b =>
    {
        b.Cylinder(0.34f, 0.5f, 12, P.WoodDark, true, At(0, 0.25f, 0.45f));
        b.Cylinder(0.3f, 0.02f, 12, P.WoodLight, true, At(0, 0.51f, 0.45f));
        // Integer division and remainder stack the logs: 0, 1 and 2 lie side by side on the ground
        // at z 0.2, 0.44 and 0.68, and log 3 goes on top of log 0 at height 0.31.
        for (int i = 0; i < 4; i++)
            b.Cylinder(0.11f, 0.7f, 8, i % 2 == 0 ? P.Wood : P.WoodDark, true, Pose(new(0.75f, 0.11f + (i / 3) * 0.2f, 0.2f + (i % 3) * 0.24f), new(0, 0, 90)));
    });

    /// <summary>
    /// Stands on its own origin, from y 0 to 0.37, so it can be set on a surface by giving that
    /// surface's height; the block's top is at 0.52.
    /// </summary>
    public static Model Log => ModelCache.Get("Attr.Log", b =>
    {
        b.Cylinder(0.12f, 0.36f, 8, P.Wood, true, At(0, 0.18f, 0));
        b.Cylinder(0.1f, 0.01f, 8, P.WoodLight, true, At(0, 0.365f, 0));
    });

    /// <summary>A lattice tower with a platform and an arm reaching out over the jump pad.</summary>
    public static Model BungeeTower => ModelCache.Get("Attr.BungeeTower", b =>
    {
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        foreach (float z in (ReadOnlySpan<float>)[0.4f, 1.4f])
            b.Box(new(0.1f, 5.4f, 0.1f), P.Red, At(x, 2.7f, z));
        // Cross bars at 0.9 to 4.5 m join the legs on the front and back faces; their z values
        // must match those of the legs.
        for (int i = 1; i <= 5; i++)
        {
            b.Box(new(1.1f, 0.06f, 0.06f), P.White, At(0, i * 0.9f, 0.4f));
            b.Box(new(1.1f, 0.06f, 0.06f), P.White, At(0, i * 0.9f, 1.4f));
        }
        b.Box(new(1.3f, 0.1f, 1.3f), P.SteelDark, At(0, 5.4f, 0.9f));
        b.Box(new(0.16f, 0.16f, 1.8f), P.Red, At(0, 5.5f, -0.3f));
        // The fitting under the arm's end shares z -1.1 with the pad and its rim, which keeps the
        // drop straight above the pad. Move all of them together.
        b.Cylinder(0.06f, 0.12f, 8, P.Charcoal, true, At(0, 5.36f, -1.1f));
        // The pad people bounce over and the ladder they climb back up.
        b.Cylinder(0.7f, 0.14f, 16, P.SkyBlue, true, At(0, 0.07f, -1.1f));
        b.Torus(0.66f, 0.08f, 16, 6, P.Blue, At(0, 0.14f, -1.1f));
        foreach (float x in (ReadOnlySpan<float>)[-0.25f, 0.25f]) b.Box(new(0.05f, 5.3f, 0.05f), P.Steel, At(x, 2.65f, 0.3f));
        // Fourteen rungs 0.37 apart reach from 0.3 to 5.11, inside side rails that are 5.3 high.
        for (int i = 0; i < 14; i++) b.Box(new(0.5f, 0.04f, 0.04f), P.Steel, At(0, 0.3f + i * 0.37f, 0.3f));
    });

    /// <summary>A short jetty over a patch of water, with a bucket.</summary>
    public static Model FishingSpot => ModelCache.Get("Attr.FishingSpot", b =>
    {
        b.Cylinder(1.2f, 0.04f, 18, P.Water, true, At(0, 0.02f, 1.2f));
        b.Torus(1.2f, 0.06f, 18, 4, P.Stone, At(0, 0.03f, 1.2f));
        // Five planks run from z -0.4 to 0.56 with gaps of 0.02. The water begins at z 0, so the
        // jetty's far end is over it and its near end over land.
        for (int i = 0; i < 5; i++) b.BevelBox(new(1.0f, 0.08f, 0.22f), 0.02f, i % 2 == 0 ? P.Wood : P.WoodLight, At(0, 0.3f, -0.4f + i * 0.24f));
        foreach (float x in (ReadOnlySpan<float>)[-0.42f, 0.42f]) b.Box(new(0.1f, 0.3f, 0.1f), P.WoodDark, At(x, 0.15f, 0.5f));
        b.Frustum(0.14f, 0.17f, 0.24f, 10, P.Steel, false, At(0.65f, 0.12f, -0.4f));
    });

    /// <summary>The red and white float that bobs on the water.</summary>
    public static Model Float => ModelCache.Get("Attr.Float", b =>
    {
        b.Icosphere(0.07f, 1, P.Red, At(0, 0.05f, 0));
        b.Icosphere(0.066f, 1, P.White, At(0, 0.1f, 0));
        b.Cylinder(0.01f, 0.1f, 4, P.Charcoal, true, At(0, 0.18f, 0));
    });

    /// <summary>A bright diamond kite with a tail of bows.</summary>
    public static Model Kite => ModelCache.Get("Attr.Kite", b =>
    {
        var top = new Vector3(0, 0.55f, 0);
        var left = new Vector3(-0.38f, 0.05f, 0);
        var right = new Vector3(0.38f, 0.05f, 0);
        var bottom = new Vector3(0, -0.6f, 0);
        // Lies a little behind the plane of the four corners, so the kite is a shallow pyramid and
        // not a flat sheet.
        var back = new Vector3(0, 0, 0.06f);
        b.Triangle(top, left, back, P.Red).Triangle(top, back, right, P.Yellow).Triangle(left, bottom, back, P.Yellow).Triangle(back, bottom, right, P.Red);
        // The same four panels again with the corners in reverse order, since a triangle's winding
        // decides which side it faces. The kite can then be seen from in front and behind; a
        // change to a panel must be made in both lines.
        b.Triangle(top, back, left, P.Red).Triangle(top, right, back, P.Yellow).Triangle(left, back, bottom, P.Yellow).Triangle(back, right, bottom, P.Red);
        // The bows swing 0.05 to either side in turn and hang from -0.75 down to -1.35, below the
        // kite's bottom corner at -0.6.
        for (int i = 0; i < 4; i++) b.Box(new(0.12f, 0.05f, 0.02f), i % 2 == 0 ? P.Blue : P.Pink, Pose(new(0.05f * (i % 2 == 0 ? 1 : -1), -0.75f - i * 0.2f, 0), new(0, 0, 30)));
    });

    /// <summary>A grassy mound with a peg where the kite string is tied.</summary>
    public static Model KiteSpot => ModelCache.Get("Attr.KiteSpot", b =>
    {
        b.Cylinder(0.9f, 0.08f, 14, P.GrassDark, true, At(0, 0.04f, 0));
        b.Cylinder(0.04f, 0.4f, 6, P.WoodDark, true, At(0.5f, 0.2f, 0.45f));
        b.BevelBox(new(0.5f, 0.3f, 0.04f), 0.02f, P.White, Pose(new(0.5f, 0.55f, 0.45f), new(0, 0, 0)));
        // Set at the board's front face, z 0.43, so that half its thickness stands out and the
        // stripe is not hidden.
        b.Box(new(0.3f, 0.06f, 0.01f), P.Red, At(0.5f, 0.6f, 0.43f));
    });

    /// <summary>A ring of stones with logs and a flame, and two log seats.</summary>
    public static Model Campfire => ModelCache.Get("Attr.Campfire", b =>
    {
        for (int i = 0; i < 9; i++)
        {
            // Nine stones, 40 degrees apart, on a circle around the fire's centre at z 0.45, which
            // the logs and flames share.
            float a = i * MathF.Tau / 9;
            b.Icosphere(0.12f, 0, P.Stone, At(MathF.Cos(a) * 0.45f, 0.08f, 0.45f + MathF.Sin(a) * 0.45f));
        }
        b.Cylinder(0.06f, 0.6f, 6, P.WoodDark, true, Pose(new(0, 0.12f, 0.45f), new(0, 0, 70)));
        b.Cylinder(0.06f, 0.6f, 6, P.WoodDark, true, Pose(new(0, 0.12f, 0.45f), new(0, 90, 70)));
        b.Cone(0.24f, 0.55f, 7, Flame, true, At(0, 0.4f, 0.45f));
        b.Cone(0.13f, 0.35f, 6, FlameCore, true, At(0, 0.35f, 0.45f));
        b.Cylinder(0.2f, 0.9f, 10, P.Wood, true, Pose(new(0, 0.2f, -0.45f), new(0, 0, 90)));
        // The roll of 90 degrees lays the log down and the turn about y points it along z, at
        // right angles to the seat in front.
        b.Cylinder(0.2f, 0.9f, 10, P.Wood, true, Pose(new(0.9f, 0.2f, 0.45f), new(0, 90, 90)));
    });

    /// <summary>A signpost with a view-point plaque; people just stand and look.</summary>
    public static Model Viewpoint => ModelCache.Get("Attr.Viewpoint", b =>
    {
        b.Cylinder(0.5f, 0.05f, 14, P.Stone, true, At(0, 0.03f, 0));
        b.Cylinder(0.05f, 1.6f, 6, P.WoodDark, true, At(0.6f, 0.8f, 0.3f));
        b.BevelBox(new(0.7f, 0.25f, 0.05f), 0.03f, P.Teal, Pose(new(0.75f, 1.45f, 0.3f), new(0, 0, -5)));
        b.Wedge(new(0.16f, 0.25f, 0.05f), P.Teal, Pose(new(1.16f, 1.45f, 0.3f), new(0, 0, -90)));
        b.Box(new(0.4f, 0.04f, 0.01f), P.White, At(0.72f, 1.46f, 0.27f));
    });

    // ----- What customers hold -----

    public static Model FishingRod => ModelCache.Get("Prop.FishingRod", b =>
    {
        var tip = new Vector3(0, 1.4f, 0.9f);
        float length = tip.Length();
        // Angle from straight up towards +z, here about 33 degrees. Placing the rod at tip / 2
        // with its full length makes it start at the origin, where the hand is, and end at tip;
        // grip and reel are fractions of the same line and follow if tip changes.
        float pitch = MathF.Atan2(tip.Z, tip.Y) * MathX.Rad2Deg;
        b.Cylinder(0.025f, length, 6, P.Charcoal, true, Pose(tip / 2, new(pitch, 0, 0)));
        b.Cylinder(0.04f, 0.25f, 8, P.Red, true, Pose(tip * 0.05f, new(pitch, 0, 0)));
        b.Cylinder(0.05f, 0.04f, 8, P.Steel, true, Pose(tip * 0.16f + new Vector3(0.05f, 0, 0), new(0, 0, 90)));
    });

    public static Model Axe => ModelCache.Get("Prop.Axe", b =>
    {
        // The handle runs from 0.05 above the origin to 0.65 below it, so the axe hangs head down
        // from the hand.
        b.Cylinder(0.03f, 0.7f, 6, P.WoodLight, true, At(0, -0.3f, 0));
        b.Box(new(0.05f, 0.16f, 0.22f), P.Steel, At(0, -0.58f, 0.1f));
        b.Box(new(0.055f, 0.16f, 0.03f), P.Silver, At(0, -0.58f, 0.22f));
    });

    public static Model MarshmallowStick => ModelCache.Get("Prop.Marshmallow", b =>
    {
        var end = new Vector3(0, -0.35f, 0.95f);
        // Measured from straight down because the stick slopes downwards: about 70 degrees here,
        // so 180 - pitch turns the upright cylinder by 110 to point at end.
        float pitch = MathF.Atan2(end.Z, -end.Y) * MathX.Rad2Deg;
        b.Cylinder(0.015f, end.Length(), 5, P.WoodDark, true, Pose(end / 2, new(180 - pitch, 0, 0)));
        b.Cylinder(0.055f, 0.1f, 8, P.White, true, Pose(end, new(180 - pitch, 0, 0)));
        // The toasted band is 0.001 wider than the marshmallow, or it would vanish inside it.
        b.Cylinder(0.056f, 0.03f, 8, P.Cookie, true, Pose(end * 1.03f, new(180 - pitch, 0, 0)));
    });

    public static Model Phone => ModelCache.Get("Prop.Phone", b =>
    {
        b.BevelBox(new(0.09f, 0.17f, 0.02f), 0.01f, P.Charcoal, At(0, 0.02f, 0.04f));
        // The screen is on the -z side of the case, facing back towards the holder.
        b.Box(new(0.075f, 0.14f, 0.005f), P.SkyBlue, At(0, 0.02f, 0.028f));
    });

    public static Model PhoneFlash => ModelCache.Get("Prop.PhoneFlash", b =>
        b.Icosphere(0.06f, 1, Color.FromHex("#FFFDE0"), At(0, 0, 0)));

    /// <summary>A harness round the waist with a ring at the back for the rope.</summary>
    public static Model BungeeHarness => ModelCache.Get("Prop.BungeeHarness", b =>
    {
        b.Torus(0.27f, 0.035f, 14, 4, P.Orange, At(0, 0.02f, 0));
        b.Box(new(0.05f, 0.4f, 0.03f), P.Orange, At(-0.12f, 0.22f, 0.16f));
        b.Box(new(0.05f, 0.4f, 0.03f), P.Orange, At(0.12f, 0.22f, 0.16f));
        // The rope's ring sits at -z, the wearer's back, opposite the two chest straps at z 0.16.
        b.Torus(0.05f, 0.015f, 8, 4, P.Steel, Pose(new(0, 0.1f, -0.2f), new(90, 0, 0)));
    });
}
