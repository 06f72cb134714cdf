/*
 * Builds the harbour's scenery out of simple solids and hands each prop out by name. Get switches
 * on the name and asks ModelCache for the model under that same name, passing the lambda that
 * shapes it in the prop's own coordinates, with the quay's top at y = 0. Has and Names let a
 * caller test a name before Get, which throws on one it doesn't know, while SolidRadius answers 0
 * for it. A new prop therefore needs a constant, an entry in Names and an arm in Get, and an arm
 * in SolidRadius too if it is to block walkers.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// The harbour's scenery a level file may place by name: bollards, lobster pots, fish boxes on
/// ice, a net hung to dry, coiled rope on the quay; buoys and rowing boats on the water; and, far
/// out, a lighthouse on its rock and a dockside crane. Things on the water are modelled down to
/// the sea's surface (<see cref="HarbourModels.SeaTop"/>), so they stand on the ground's height like any prop.
/// </summary>
public static class HarbourProps
{
    /// <summary>
    /// Each of these strings is at once the name a level file uses, the case in Get and the model's
    /// cache key, so they must stay distinct, and changing one breaks levels that use the old name.
    /// </summary>
    public const string Bollard = "Bollard";
    public const string LobsterPots = "LobsterPots";
    public const string FishCrates = "FishCrates";
    public const string NetRack = "NetRack";
    public const string RopeCoil = "RopeCoil";
    public const string Buoy = "Buoy";
    public const string Rowboat = "Rowboat";
    public const string Lighthouse = "Lighthouse";
    public const string HarbourCrane = "HarbourCrane";
    public const string FerryShelter = "FerryShelter";

    /// <summary>
    /// Kept in step with Get by hand: a name listed here without an arm there would pass Has and
    /// then throw.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [Bollard, LobsterPots, FishCrates, NetRack, RopeCoil, Buoy, Rowboat, Lighthouse, HarbourCrane, FerryShelter];

    /// <summary>
    /// The match is exact, case included: "bollard" is not found.
    /// </summary>
    public static bool Has(string name) => Names.Contains(name);

    private static readonly Color PotGreen = Color.FromHex("#3E7A62");
    private static readonly Color NetGreen = Color.FromHex("#5E9C7E");
    private static readonly Color FishBox = Color.FromHex("#2F7FD0");
    private static readonly Color Ice = Color.FromHex("#EAF6FB");
    private static readonly Color Fish = Color.FromHex("#A9B9C6");
    private static readonly Color CraneYellow = Color.FromHex("#F2B632");
    private static readonly Color Rock = Color.FromHex("#8F8A84");

    public static Model Get(string name) => name switch
    {
        Bollard => ModelCache.Get(Bollard, b =>
        {
            // Solids are placed by their middle, so each height is half the part's own plus what
            // lies below: the post fills 0 to 0.5, the flare 0.5 to 0.6 and the cap 0.6 to 0.66.
            b.Cylinder(0.2f, 0.5f, 10, P.Charcoal, true, At(0, 0.25f, 0));
            b.Frustum(0.2f, 0.27f, 0.1f, 10, P.Charcoal, true, At(0, 0.55f, 0));
            b.Cylinder(0.27f, 0.06f, 10, P.Charcoal, true, At(0, 0.63f, 0));
            b.Torus(0.21f, 0.035f, 10, 4, HarbourModels.Rope, At(0, 0.32f, 0));
        }),
        LobsterPots => ModelCache.Get(LobsterPots, b =>
        {
            void Pot(float x, float y, float z, float turn)
            {
                // Parts up to the matching pop are placed relative to this pot; without the pop
                // the next pot would be shifted and turned by this one as well.
                b.PushTransform(Pose(new(x, y, z), new(0, turn, 0)));
                b.BevelBox(new(0.75f, 0.08f, 0.5f), 0.02f, P.WoodDark, At(0, 0.04f, 0));
                // Laid on its side along x and widened by 1.2 in z. With its axis only 0.1 up and
                // a radius of 0.25, the lower part sinks out of sight and a hump 0.35 high is
                // left.
                b.Cylinder(0.25f, 0.72f, 8, PotGreen, true, Pose(new(0, 0.1f, 0), new(0, 0, 90), new(1, 1, 1.2f)));
                // The hoops need the cylinder's own turn and stretch to follow its skin; they sit
                // at x = -0.28, 0 and 0.28.
                for (int i = 0; i < 3; i++) b.Torus(0.25f, 0.025f, 10, 3, P.WoodLight, Pose(new(-0.28f + i * 0.28f, 0.1f, 0), new(0, 0, 90), new(1, 1, 1.2f)));
                b.PopTransform();
            }
            Pot(0, 0, 0, 4);
            Pot(0.85f, 0, 0.1f, -8);
            Pot(0.4f, 0.4f, 0.05f, 10);
            b.Capsule(0.1f, 0.26f, 6, P.Red, 1, At(1.35f, 0.13f, -0.35f));
            b.Cylinder(0.02f, 0.5f, 4, P.Charcoal, false, At(1.35f, 0.5f, -0.35f));
        }),
        FishCrates => ModelCache.Get(FishCrates, b =>
        {
            void Box(float x, float y, float z, float turn, bool full)
            {
                b.PushTransform(Pose(new(x, y, z), new(0, turn, 0)));
                b.BevelBox(new(0.8f, 0.3f, 0.55f), 0.03f, FishBox, At(0, 0.15f, 0));
                if (full)
                {
                    b.Box(new(0.72f, 0.02f, 0.47f), Ice, At(0, 0.29f, 0));
                    for (int i = 0; i < 3; i++)
                    {
                        // Stretching a ball of radius 0.1 gives a fish about 0.16 wide, 0.1 high
                        // and 0.44 long, half sunk in the ice; its tail goes just past the body's
                        // end at z = -0.22.
                        b.Icosphere(0.1f, 0, Fish, Pose(new(-0.2f + i * 0.2f, 0.32f, 0), new(0, 0, 0), new(0.8f, 0.5f, 2.2f)));
                        b.Wedge(new(0.02f, 0.1f, 0.1f), Fish, Pose(new(-0.2f + i * 0.2f, 0.32f, -0.25f), new(90, 0, 0)));
                    }
                }
                b.PopTransform();
            }
            // This crate is left empty because the third one stands on it, raised by exactly one
            // crate's height, 0.3.
            Box(0, 0, 0, 0, false);
            Box(0.9f, 0, 0.05f, 6, true);
            Box(0.1f, 0.3f, 0.02f, -5, true);
        }),
        NetRack => ModelCache.Get(NetRack, b =>
        {
            foreach (float x in (ReadOnlySpan<float>)[-0.9f, 0.9f])
                b.Cylinder(0.06f, 1.9f, 6, P.WoodDark, true, At(x, 0.95f, 0));
            b.Box(new(2.0f, 0.08f, 0.08f), P.WoodDark, At(0, 1.85f, 0));
            // The net: a sagging sheet with its mesh lines, floats along the top and weights below.
            b.Box(new(1.7f, 1.3f, 0.02f), NetGreen, At(0, 1.15f, 0));
            // The lines are 0.04 deep against the sheet's 0.02, so they stand out on both its
            // faces.
            for (int i = 0; i < 6; i++) b.Box(new(0.02f, 1.3f, 0.04f), PotGreen, At(-0.75f + i * 0.3f, 1.15f, 0));
            for (int j = 0; j < 4; j++) b.Box(new(1.7f, 0.02f, 0.04f), PotGreen, At(0, 0.6f + j * 0.35f, 0));
            for (int i = 0; i < 5; i++) b.Icosphere(0.07f, 0, P.Orange, At(-0.7f + i * 0.35f, 1.78f, 0.02f));
            b.Icosphere(0.35f, 1, NetGreen, Pose(new(0.3f, 0.15f, 0.35f), default, new(1.6f, 0.45f, 1f)));
        }),
        RopeCoil => ModelCache.Get(RopeCoil, b =>
        {
            // Each turn is 0.04 narrower and 0.09 higher than the last; that is less than the
            // rope's thickness of 0.1, so the turns touch.
            for (int i = 0; i < 3; i++) b.Torus(0.32f - i * 0.04f, 0.05f, 12, 4, HarbourModels.Rope, At(0, 0.05f + i * 0.09f, 0));
            b.Cylinder(0.2f, 0.02f, 8, P.WoodDark, true, At(0, 0.02f, 0));
        }),
        Buoy => ModelCache.Get(Buoy, b =>
        {
            float s = HarbourModels.SeaTop;
            // The float reaches from 0.1 under the sea's surface to 0.4 above it, so no gap shows
            // at the waterline.
            b.Frustum(0.45f, 0.35f, 0.5f, 10, P.Red, true, At(0, s + 0.15f, 0));
            b.Cylinder(0.36f, 0.12f, 10, P.White, true, At(0, s + 0.46f, 0));
            b.Frustum(0.08f, 0.05f, 0.9f, 6, P.Red, true, At(0, s + 0.95f, 0));
            b.Icosphere(0.12f, 0, P.Yellow, At(0, s + 1.45f, 0));
        }),
        Rowboat => ModelCache.Get(Rowboat, b =>
        {
            float s = HarbourModels.SeaTop;
            b.BevelBox(new(1.3f, 0.45f, 2.6f), 0.12f, P.White, At(0, s + 0.1f, -0.2f));
            // The pointed bow: a square of 0.92 turned by 45 degrees is 1.3 across its corners,
            // the hull's width. Its middle lies on the hull's front edge (z = -0.2 + 1.3 = 1.1),
            // so only the front half sticks out.
            b.Box(new(0.92f, 0.45f, 0.92f), P.White, Pose(new(0, s + 0.1f, 1.1f), new(0, 45, 0)));
            b.Box(new(1.34f, 0.08f, 2.62f), P.Teal, At(0, s + 0.3f, -0.2f));
            b.Box(new(1.1f, 0.04f, 2.3f), P.Wood, At(0, s + 0.26f, -0.25f));
            b.Box(new(1.1f, 0.06f, 0.3f), P.WoodLight, At(0, s + 0.38f, -0.2f));
            b.Box(new(0.08f, 0.04f, 1.7f), P.WoodLight, Pose(new(0.2f, s + 0.42f, -0.3f), new(0, 30, 0)));
        }),
        Lighthouse => ModelCache.Get(Lighthouse, b =>
        {
            // Only the rocks follow the sea's level; the tower and the house have fixed heights
            // and would not move with SeaTop.
            float s = HarbourModels.SeaTop;
            b.Icosphere(2.2f, 1, Rock, Pose(new(0, s, 0), new(0, 15, 0), new(1.3f, 0.45f, 1.1f)));
            b.Icosphere(1.2f, 0, Rock, Pose(new(1.6f, s + 0.1f, 1.0f), new(0, 40, 0), new(1.2f, 0.6f, 1f)));
            b.Cylinder(1.3f, 0.6f, 12, P.White, true, At(0, 0.5f, 0));
            for (int i = 0; i < 4; i++)
            {
                // Each band starts with the radius the one below ends with (1.0, 0.88, 0.76, 0.64,
                // then 0.52 at the top), so the taper has no steps. Four bands of 1.3 from 0.8 end
                // at 6.0, where the gallery begins; another count or height means moving the
                // gallery, lamp and roof.
                float bottom = 0.8f + i * 1.3f, r0 = 1.0f - i * 0.12f, r1 = r0 - 0.12f;
                b.Frustum(r0, r1, 1.3f, 12, i % 2 == 0 ? P.White : P.Red, true, At(0, bottom + 0.65f, 0));
            }
            b.Cylinder(0.85f, 0.12f, 12, P.Charcoal, true, At(0, 6.06f, 0));
            b.Cylinder(0.48f, 0.75f, 8, P.Lemon, true, At(0, 6.5f, 0));
            b.Cone(0.62f, 0.6f, 8, P.Red, true, At(0, 7.2f, 0));
            b.Icosphere(0.1f, 0, P.Charcoal, At(0, 7.55f, 0));
            b.BevelBox(new(1.6f, 1.1f, 1.4f), 0.05f, P.White, At(1.6f, 0.75f, 0.2f));
            b.Wedge(new(1.7f, 0.5f, 1.5f), P.Red, Pose(new(1.6f, 1.55f, 0.2f), new(0, 90, 0)));
        }),
        HarbourCrane => ModelCache.Get(HarbourCrane, b =>
        {
            float s = HarbourModels.SeaTop;
            // With SeaTop at -0.5 the base's top comes to 0.2, just where the legs start. The
            // legs' height is fixed, so a change of SeaTop would part them.
            b.Box(new(4.5f, 0.8f, 3.5f), HarbourModels.QuayWall, At(0, s + 0.3f, 0));
            foreach (float x in (ReadOnlySpan<float>)[-1.4f, 1.4f])
            foreach (float z in (ReadOnlySpan<float>)[-1.1f, 1.1f])
                b.Box(new(0.25f, 3.2f, 0.25f), CraneYellow, At(x, 1.8f, z));
            b.Box(new(3.1f, 0.3f, 2.6f), CraneYellow, At(0, 3.5f, 0));
            b.BevelBox(new(1.5f, 1.2f, 1.4f), 0.06f, CraneYellow, At(0, 4.25f, 0));
            // Wider than the cab by 0.01 on each side, so one box makes both side windows.
            b.Box(new(1.52f, 0.4f, 0.8f), Color.FromHex("#5FA8D8"), At(0, 4.45f, 0.25f));
            b.Box(new(0.7f, 0.5f, 1.2f), P.Charcoal, At(0, 4.0f, -1.1f));
            // The jib, raised towards the sea, with its hook hanging down.
            b.Box(new(0.35f, 0.35f, 7f), CraneYellow, Pose(new(0, 5.6f, 3.1f), new(-18, 0, 0)));
            b.Box(new(0.2f, 2.2f, 0.2f), CraneYellow, Pose(new(0, 5.4f, -0.5f), new(20, 0, 0)));
            // The far end is the jib's tip, worked out by hand: 3.5 along from its middle at 18
            // degrees gives y = 5.6 + 1.08 and z = 3.1 + 3.33, about (6.7, 6.4). The hook's line
            // hangs from there too, so all three move together.
            HarbourModels.Segment(b, new(0, 6.5f, -0.9f), new(0, 6.7f, 6.4f), 0.04f, P.Charcoal);
            b.Cylinder(0.02f, 2.8f, 4, P.Charcoal, false, At(0, 5.3f, 6.4f));
            b.Box(new(0.3f, 0.25f, 0.3f), P.Red, At(0, 3.8f, 6.4f));
        }),
        FerryShelter => ModelCache.Get(FerryShelter, b =>
        {
            // Where passengers wait for the boat: a bench under a striped roof, and the stop's sign, a ship's wheel on a post.
            foreach (float x in (ReadOnlySpan<float>)[-1.1f, 1.1f])
            {
                b.Box(new(0.1f, 2.1f, 0.1f), HarbourModels.Navy, At(x, 1.05f, -0.45f));
                b.Box(new(0.1f, 2.1f, 0.1f), HarbourModels.Navy, At(x, 1.05f, 0.45f));
            }
            b.Box(new(2.4f, 2.0f, 0.05f), Color.FromHex("#BFE3F2").WithAlpha(0.55f), At(0, 1.1f, 0.5f));
            // Six strips of 0.42 set side by side, from x = -1.26 to 1.26, carry the roof past the
            // posts at 1.1.
            for (int i = 0; i < 6; i++)
                b.Box(new(0.42f, 0.1f, 1.3f), i % 2 == 0 ? P.White : HarbourModels.Navy, Pose(new(-1.05f + i * 0.42f, 2.18f, 0), new(-6, 0, 0)));
            b.BevelBox(new(2.0f, 0.08f, 0.45f), 0.02f, P.Wood, At(0, 0.45f, 0.15f));
            b.BevelBox(new(2.0f, 0.4f, 0.06f), 0.02f, P.Wood, At(0, 0.75f, 0.4f));
            b.Box(new(0.08f, 0.42f, 0.4f), P.Charcoal, At(-0.9f, 0.22f, 0.15f));
            b.Box(new(0.08f, 0.42f, 0.4f), P.Charcoal, At(0.9f, 0.22f, 0.15f));
            b.Cylinder(0.05f, 2.2f, 6, HarbourModels.Navy, true, At(1.55f, 1.1f, -0.3f));
            b.Torus(0.26f, 0.05f, 12, 4, P.WoodLight, Pose(new(1.55f, 2.35f, -0.3f), new(90, 0, 0)));
            b.Cylinder(0.08f, 0.1f, 8, P.Red, true, Pose(new(1.55f, 2.35f, -0.3f), new(90, 0, 0)));
            // Each bar runs right through the hub, so four of them, 45 degrees apart, make eight
            // spokes. They reach 0.35 from the middle, past the rim's outer edge at 0.31, and the
            // ends show as handles.
            for (int i = 0; i < 4; i++)
                b.Box(new(0.04f, 0.7f, 0.04f), P.WoodLight, Pose(new(1.55f, 2.35f, -0.3f), new(0, 0, i * 45f)));
        }),
        _ => throw new ArgumentException($"'{name}' is not a harbour prop.", nameof(name)),
    };

    /// <summary>How big a solid block a harbour prop is on the floor (radius), or 0 when people walk through it.</summary>
    public static float SolidRadius(string name) => name switch
    {
        Bollard => 0.25f,
        LobsterPots => 0.7f,
        FishCrates => 0.6f,
        NetRack => 0.6f,
        RopeCoil => 0f,
        FerryShelter => 0.9f,
        // Out on the water: nobody walks there.
        _ => 0f,
    };
}
