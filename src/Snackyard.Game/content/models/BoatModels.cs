using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// The harbour's passenger boat: a small ferry, bow to +z, with a navy hull and a white gunwale,
/// a plank deck, a rail round the foredeck with an opening on each side by the cabin, a white
/// cabin with a band of windows, a red roof and a yellow funnel; and the gangway it puts out at
/// the quay. Boxes and a few round parts only, so that it stays cheap to move every frame.
/// </summary>
public static class BoatModels
{
    public const float Length = 8f;
    public const float Beam = 3f;
    /// <summary>Top of the deck over the quay's ground (0): passengers step across level.</summary>
    public const float DeckTop = 0.16f;
    /// <summary>Where the openings in the rail are (z), one each side, by the cabin's front: the way aboard.</summary>
    public const float DoorZ = 0f;
    /// <summary>The middle of the cabin's doors (z), one each side, just behind the openings; half the cabin's width out (x).</summary>
    public const float CabinDoorZ = DoorZ - 0.8f;
    public const float CabinHalfWidth = 1.1f;

    public static readonly Color Hull = Color.FromHex("#24406E");
    public static readonly Color Cabin = P.White;
    public static readonly Color Window = Color.FromHex("#5FA8D8");
    public static readonly Color Roof = P.Red;
    public static readonly Color Deck = Color.FromHex("#A9774A");
    public static readonly Color RailWhite = Color.FromHex("#E9EEF2");

    private const float Stern = -Length / 2;
    private const float BowStart = Length / 2 - 2f;

    public static Model Ferry => ModelCache.Get("PassengerFerry", b =>
    {
        float half = Beam / 2, body = BowStart - Stern, bodyZ = (BowStart + Stern) / 2;
        // The bow is a square turned 45 degrees about the hull's front, so that its front half comes to a point.
        float bowSide = Beam / MathF.Sqrt(2);
        void HullLayer(float y, float height, float widen, Color c)
        {
            b.Box(new(Beam + widen, height, body), c, At(0, y, bodyZ));
            b.Box(new(bowSide + widen * 0.7f, height, bowSide + widen * 0.7f), c, Pose(new(0, y, BowStart), new(0, 45, 0)));
        }
        HullLayer(-0.45f, 0.6f, 0f, Hull);
        HullLayer(-0.13f, 0.06f, 0.06f, P.Red);
        HullLayer(0.02f, 0.24f, 0.1f, P.White);
        HullLayer(DeckTop - 0.02f, 0.04f, -0.2f, Deck);

        // Fenders along both sides.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            for (int i = 0; i < 3; i++)
                b.Cylinder(0.11f, 0.42f, 6, P.Charcoal, true, At(side * (half + 0.08f), -0.05f, -2.8f + i * 2.1f));

        // The rail round the foredeck, open by the cabin on each side.
        const float railTop = DeckTop + 0.75f;
        float railX = half - 0.06f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Rail(b, new(side * railX, 0, DoorZ + 0.55f), new(side * railX, 0, BowStart), railTop);
            Rail(b, new(side * railX, 0, BowStart), new(0, 0, BowStart + bowSide / MathF.Sqrt(2) - 0.12f), railTop);
            Rail(b, new(side * railX, 0, Stern + 0.1f), new(side * railX, 0, DoorZ - 1.25f), railTop);
        }
        Rail(b, new(-railX, 0, Stern + 0.1f), new(railX, 0, Stern + 0.1f), railTop);

        // The cabin on the afterdeck, its door by each opening in the rail.
        const float cabinLength = 2.9f, cabinWidth = CabinHalfWidth * 2, cabinHeight = 1.7f;
        float cabinFront = DoorZ - 0.35f, cabinZ = cabinFront - cabinLength / 2, cabinY = DeckTop + cabinHeight / 2;
        b.BevelBox(new(cabinWidth, cabinHeight, cabinLength), 0.06f, Cabin, At(0, cabinY, cabinZ));
        b.Box(new(cabinWidth + 0.02f, 0.42f, cabinLength - 0.9f), Window, At(0, DeckTop + 1.2f, cabinZ - 0.3f));
        b.Box(new(cabinWidth - 0.5f, 0.42f, 0.02f), Window, At(0, DeckTop + 1.2f, cabinFront + 0.005f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new(0.02f, 1.25f, 0.62f), Hull, At(side * (cabinWidth / 2 + 0.005f), DeckTop + 0.63f, CabinDoorZ));
            b.Torus(0.22f, 0.06f, 10, 4, P.Orange, Pose(new(side * (cabinWidth / 2 + 0.05f), DeckTop + 1.2f, cabinFront - 2.2f), new(0, 0, 90)));
        }
        b.BevelBox(new(cabinWidth + 0.4f, 0.14f, cabinLength + 0.5f), 0.05f, Roof, At(0, DeckTop + cabinHeight + 0.07f, cabinZ));
        b.Cylinder(0.24f, 0.75f, 8, P.Yellow, true, At(0, DeckTop + cabinHeight + 0.5f, cabinZ - 0.6f));
        b.Cylinder(0.25f, 0.14f, 8, P.Charcoal, true, At(0, DeckTop + cabinHeight + 0.93f, cabinZ - 0.6f));
        // A pennant over the wheelhouse.
        b.Cylinder(0.025f, 0.9f, 4, P.Charcoal, false, At(0, DeckTop + cabinHeight + 0.55f, cabinZ + 0.9f));
        b.Wedge(new(0.02f, 0.22f, 0.45f), P.Teal, Pose(new(0, DeckTop + cabinHeight + 0.88f, cabinZ + 0.68f), new(0, 180, 0)));
    });

    /// <summary>The plank put out from the deck to the quay, running along +x from the boat's side.</summary>
    public static Model Gangway => ModelCache.Get("Gangway", b =>
    {
        b.Box(new(1.3f, 0.05f, 0.8f), P.WoodLight, Pose(new(0.55f, DeckTop * 0.55f, 0), new(0, 0, -5)));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new(1.3f, 0.05f, 0.05f), RailWhite, Pose(new(0.55f, DeckTop + 0.62f, side * 0.4f), new(0, 0, -5)));
            b.Box(new(0.05f, 0.6f, 0.05f), RailWhite, At(0.05f, DeckTop + 0.3f, side * 0.4f));
            b.Box(new(0.05f, 0.6f, 0.05f), RailWhite, At(1.1f, 0.33f, side * 0.4f));
        }
    });

    /// <summary>Posts every metre or so with a top rail and a middle rail, from <paramref name="a"/> to <paramref name="c"/> on the deck.</summary>
    private static void Rail(MeshBuilder b, Vector3 a, Vector3 c, float top)
    {
        float length = Vector3.Distance(a, c);
        float yaw = MathF.Atan2(c.X - a.X, c.Z - a.Z) * MathX.Rad2Deg;
        var mid = (a + c) / 2;
        b.Box(new(0.06f, 0.06f, length), RailWhite, Pose(new(mid.X, top, mid.Z), new(0, yaw, 0)));
        b.Box(new(0.04f, 0.04f, length), RailWhite, Pose(new(mid.X, (top + DeckTop) / 2, mid.Z), new(0, yaw, 0)));
        int posts = Math.Max(1, (int)MathF.Round(length / 1.1f));
        for (int i = 0; i <= posts; i++)
        {
            var p = Vector3.Lerp(a, c, i / (float)posts);
            b.Box(new(0.05f, top - DeckTop, 0.05f), RailWhite, At(p.X, (top + DeckTop) / 2, p.Z));
        }
    }
}
