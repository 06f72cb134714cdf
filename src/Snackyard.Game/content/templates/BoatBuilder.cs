using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// The boat level's passenger boat, from the level file's boat section: the ferry with its volume
/// (the hull and a strip of quay beside it, where leaving customers step aboard), its deck, and
/// its clip: in from out of sight, alongside the berth just as the first passenger steps ashore,
/// waiting there until the boat's whole load is ashore, then casting off ("BoatSailed") and
/// sailing out of sight ("BoatSailedAway"). The customer flow plays the clip for each boat.
/// </summary>
public static class BoatBuilder
{
    /// <summary>How far the boat's volume reaches past its side onto the quay: leaving customers waiting within it board.</summary>
    public const float Reach = 2.4f;
    /// <summary>The boat's volume is this tall, from the water to over a passenger's head.</summary>
    private const float VolumeHeight = 2.5f;

    public const string ClipName = "PassengerBoat";
    /// <summary>Seconds from lying alongside to the moment the boat is ready to cast off.</summary>
    private const float Settle = 0.5f;
    /// <summary>Seconds between the clip's waiting point and casting off: longer than any frame, so the wait never skips the event.</summary>
    private const float CastOffAfterHold = 0.5f;
    /// <summary>Share of the way in that the boat covers in the first 70 % of its time, slowing as it comes alongside.</summary>
    private const float ApproachShare = 0.92f;

    public static PassengerBoat Build(World world, BoatData data, CustomersManager flow)
    {
        var boat = world.CreateObject("PassengerBoat");
        // Out of sight until the flow sends the first boat in.
        boat.Transform.Position = Props.Ground(data.From!);
        boat.Transform.Rotation = Props.Facing(Heading(data.From!, data.Berth!));
        Props.Shown(boat.Transform, "Ferry", BoatModels.Ferry).SceneObject.AddComponent<BoatRocking>();

        // The gangway goes out on the quay's side: the side of the waiting places.
        float side = QuaySide(data);
        var gangway = Props.Child(boat.Transform, "Gangway", new Vector3(side * BoatModels.Beam / 2, 0, BoatModels.DoorZ), Props.Facing(side > 0 ? 0 : 180));
        Props.Show(gangway, BoatModels.Gangway);
        gangway.SetActive(false);

        Props.Trigger(boat, new Vector2(BoatModels.Beam + 2 * Reach, BoatModels.Length), new Vector3(0, -0.5f, 0), VolumeHeight);
        var passengerBoat = boat.AddComponent<PassengerBoat>();
        var deck = boat.AddComponent<BoatDeck>();
        deck._opening = new Vector3(BoatModels.Beam / 2 - 0.45f, BoatModels.DeckTop, BoatModels.DoorZ);
        deck._inside = new Vector3(BoatModels.CabinHalfWidth - 0.5f, BoatModels.DeckTop, BoatModels.CabinDoorZ);

        var anim = boat.AddComponent<ClipAnimation>();
        var (clip, holdAt) = Clip(data, gangway.Name);
        anim.AddClip(clip, ClipName);
        var mooring = boat.AddComponent<BoatMooring>();
        mooring._anim = anim;
        mooring._holdAt = holdAt;

        flow._boatAnim = anim;
        flow._boatWaitPositions = [.. data.WaitPlaces.Select(p => Props.Ground(p))];
        flow._newBoatWaitTime = data.NextBoatWait;
        return passengerBoat;
    }

    /// <summary>
    /// One boat's visit and the clip time where it waits at the berth. The boat turns from its
    /// heading in to the berth's facing as it comes alongside, and from there to its heading out as
    /// it leaves; each turn takes the short way round.
    /// </summary>
    public static (AnimationClip Clip, float HoldAt) Clip(BoatData data, string gangwayPath)
    {
        Vector3 from = Props.Ground(data.From!), berth = Props.Ground(data.Berth!), to = Props.Ground(data.To!);
        float yawIn = Heading(data.From!, data.Berth!);
        float facing = Nearest(data.Facing, yawIn);
        float yawOut = Nearest(Heading(data.Berth!, data.To!), facing);

        float alongside = CustomersManager.BoatArrivalTime;
        float holdAt = alongside + Settle;
        float castOff = holdAt + CastOffAfterHold;
        float away = castOff + data.SailOut;
        float turnOut = castOff + data.SailOut * 0.35f;

        var clip = new AnimationClip(ClipName);
        clip.LocalPosition("",
            (0f, from),
            (alongside * 0.7f, Vector3.Lerp(from, berth, ApproachShare)),
            (alongside, berth),
            (castOff, berth),
            (turnOut, Vector3.Lerp(berth, to, 0.12f)),
            (away, to));
        clip.LocalEulerAngles("",
            (0f, new Vector3(0, yawIn, 0)),
            (alongside * 0.7f, new Vector3(0, yawIn, 0)),
            (alongside, new Vector3(0, facing, 0)),
            (castOff, new Vector3(0, facing, 0)),
            (turnOut, new Vector3(0, yawOut, 0)),
            (away, new Vector3(0, yawOut, 0)));
        clip.Active(gangwayPath, (0f, false), (alongside, true), (castOff, false));
        clip.AddEvent(castOff, o => o.GetComponent<PassengerBoat>()?.BoatSailed(), "BoatSailed");
        clip.AddEvent(away, o => o.GetComponent<PassengerBoat>()?.BoatSailedAway(), "BoatSailedAway");
        return (clip, holdAt);
    }

    /// <summary>True when the boat lying at its berth reaches <paramref name="at"/>: its hull, or the strip of quay beside it.</summary>
    public static bool Reaches(BoatData data, float[] at)
    {
        var local = ToBoat(data, at);
        return MathF.Abs(local.X) <= BoatModels.Beam / 2 + Reach && MathF.Abs(local.Z) <= BoatModels.Length / 2;
    }

    /// <summary><paramref name="at"/> in the frame of the boat lying at its berth (x to its right, z to its bow).</summary>
    private static Vector3 ToBoat(BoatData data, float[] at)
        => Vector3.Transform(Props.Ground(at) - Props.Ground(data.Berth!), Quaternion.Inverse(Props.Facing(data.Facing)));

    /// <summary>+1 when the waiting places lie to the right of the boat at its berth, −1 when to its left.</summary>
    private static float QuaySide(BoatData data)
        => data.WaitPlaces.Sum(p => ToBoat(data, p).X) >= 0 ? 1f : -1f;

    /// <summary>The facing, in degrees, of a boat going from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static float Heading(float[] a, float[] b) => MathF.Atan2(b[0] - a[0], b[1] - a[1]) * MathX.Rad2Deg;

    /// <summary><paramref name="degrees"/> plus or minus whole turns, the nearest to <paramref name="to"/>.</summary>
    private static float Nearest(float degrees, float to)
    {
        float d = (degrees - to) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return to + d;
    }
}
