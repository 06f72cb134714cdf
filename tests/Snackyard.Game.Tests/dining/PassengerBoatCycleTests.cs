using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Game.Dining;
using static Snackyard.Game.Production.ProductFoodType;

namespace Snackyard.Game.Tests.Dining;

/// <summary>
/// The passenger boat as a level file builds it, on a small quay: one table fed by the player, a
/// flow of three customers at once (six to a boat), the boat berthing at x = 12 with its waiting
/// places and the spot where passengers step ashore beside it, and the exit further up the quay.
/// </summary>
public class PassengerBoatCycleTests : DiningTestBase
{
    private static readonly BoatData Data = new()
    {
        Berth = [12, 0],
        Facing = 0,
        From = [12, -40],
        To = [40, 30],
        WaitPlaces = [[9.6f, -1.2f], [9.6f, 1.2f]],
        SailOut = 5,
        NextBoatWait = 4,
    };

    private static readonly Vector3 Berth = new(12, 0, 0);
    private static readonly Vector3 Away = new(40, 0, 30);
    private static readonly Vector3 Ashore = new(9.6f, 0, 0);

    public PassengerBoatCycleTests() : base(level: 6) { }

    private static bool IsAt(PassengerBoat boat, Vector3 at) => Vector3.Distance(boat.Transform.Position, at) < 0.05f;

    [Fact]
    public void Passengers_land_from_a_berthed_boat_leavers_board_it_and_the_next_boat_takes_those_left_on_the_quay()
    {
        var flow = AddFlow(CustomerTemplate(), Ashore);
        flow._maxCustomersAtOnce = 3;
        flow._exitTransform!.Position = new Vector3(4, 0, 6);
        var boat = BoatBuilder.Build(World, Data, flow);
        var watch = StaffFigures.Ensure(World);
        flow.AddProductType(Hotdog);
        var table = AddTable(1, new Vector3(0, 0, -4));
        var player = AddPlayer(new Vector3(0, 0, -3.1f));
        Step();
        OpenTable(table);

        var known = new HashSet<Customer>();
        var landedWhileAway = new List<float>();
        var boardedFromFirstBoat = new List<Customer>();
        var onQuayWhenSailed = new List<Customer>();
        float? berthedAt = null, castOffAt = null, outOfSightAt = null, nextBoatAt = null;
        int spawnedAtCastOff = -1, childrenOutOfSight = -1;
        for (int frame = 0; frame < 400 * 60 && nextBoatAt == null; frame++)
        {
            if (player.GetCurrentStackValue() < 4) Carry(player, Hotdog, Hotdog, Hotdog);
            bool sailedBefore = flow.IsBoatSailed;
            Step();
            float now = World.Time.Time;
            foreach (var c in World.FindObjectsOfType<Customer>())
                if (known.Add(c) && !IsAt(boat, Berth)) landedWhileAway.Add(now);
            berthedAt ??= IsAt(boat, Berth) ? now : null;
            if (castOffAt == null)
            {
                foreach (var c in known)
                    if (!c.IsDestroyed && c.Transform.Parent == boat.Transform && !boardedFromFirstBoat.Contains(c)) boardedFromFirstBoat.Add(c);
                if (flow.IsBoatSailed)
                {
                    castOffAt = now;
                    spawnedAtCastOff = flow._onBoatCustomersSpawned;
                    onQuayWhenSailed.AddRange(flow._boatWaiters);
                }
            }
            else if (outOfSightAt == null && IsAt(boat, Away))
            {
                outOfSightAt = now;
                childrenOutOfSight = boat.GetComponentsInChildren<Customer>(includeInactive: true).Count;
            }
            if (sailedBefore && !flow.IsBoatSailed) nextBoatAt = now;
        }

        // The first boat lies alongside as the first passenger steps ashore, and every passenger lands from it.
        Assert.InRange(berthedAt!.Value, 6.5f - 2 * Frame, 6.5f + 2 * Frame);
        Assert.Equal(6, known.Count);
        Assert.Empty(landedWhileAway);
        // It waits at the berth until its whole load is ashore, taking leavers aboard meanwhile.
        Assert.NotNull(castOffAt);
        Assert.Equal(6, spawnedAtCastOff);
        Assert.NotEmpty(boardedFromFirstBoat);
        Assert.All(boardedFromFirstBoat, c => Assert.True(c.IsDestroyed));
        // Out of sight it has no one aboard any more.
        Assert.InRange(outOfSightAt!.Value - castOffAt!.Value, 5f - 2 * Frame, 5f + 2 * Frame);
        Assert.Equal(0, childrenOutOfSight);
        Assert.NotNull(nextBoatAt);

        // Those who left after it sailed waited on the quay; the next boat takes every one of them.
        var waiting = flow._boatWaiters.ToList();
        Assert.NotEmpty(waiting);
        Assert.All(waiting, c => Assert.True(c.IsEndEat));
        RunUntil(() => flow._boatWaiters.Count == 0 && waiting.All(c => c.IsDestroyed), 15, "the waiting customers boarded the next boat");
        Assert.True(IsAt(boat, Berth));
        Assert.All(onQuayWhenSailed, c => Assert.True(c.IsDestroyed));
        // Nobody stood a minute without a reason on the way: those on the quay were waiting for the boat.
        Assert.Equal(0, watch.StuckAgents);
    }

    [Fact]
    public void A_boarding_customer_steps_onto_the_deck_and_into_the_cabin_on_its_own_side()
    {
        var flow = AddFlow(CustomerTemplate(), Ashore);
        var boat = BoatBuilder.Build(World, Data, flow);
        var c = World.Instantiate(CustomerTemplate(), new Vector3(0, 0, 0), Quaternion.Identity);
        c.InitValues(flow, flow._exitTransform, [], []);
        Step();

        c.GoToExit();
        RunUntil(() => c.Transform.Parent == boat.Transform, 8, "boarded");
        Run(2f);

        // The waiting places lie to the boat's left (−x at facing 0): in through the left door.
        var local = c.Transform.LocalPosition;
        Assert.InRange(local.X, -BoatModels.CabinHalfWidth, 0f);
        Assert.InRange(local.Z, BoatModels.CabinDoorZ - 0.1f, BoatModels.CabinDoorZ + 0.1f);
        Assert.Equal(BoatModels.DeckTop, local.Y, 2);
    }
}

/// <summary>The harbour met again once the levels repeat: the saved level has gone on counting.</summary>
public class PassengerBoatLaterRoundTests : DiningTestBase
{
    public PassengerBoatLaterRoundTests() : base(level: 6 + 7) => Global.MAX_LEVEL = 7;

    [Fact]
    public void The_boat_level_of_a_later_round_keeps_its_boat_and_its_leavers_wait_for_it()
    {
        var flow = AddFlow();
        var data = new BoatData { Berth = [12, 0], From = [12, -40], To = [40, 30], WaitPlaces = [[9.6f, 0]] };
        BoatBuilder.Build(World, data, flow);
        var c = World.Instantiate(CustomerTemplate(), new Vector3(0, 0, 0), Quaternion.Identity);
        c.InitValues(flow, flow._exitTransform, [], []);
        Step();

        Assert.True(flow._boatAnim!.IsPlaying);
        c.GoToExit();
        Assert.Equal([c], flow._boatWaiters);
        RunUntil(() => c.IsDestroyed, 12, "boarded and taken away");
    }
}
