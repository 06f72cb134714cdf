/*
 * Covers the level where customers come and go by boat. The manager spawns a round of customers,
 * waits for the queue to empty, then plays the boat's animation and starts the next round;
 * customers who leave gather in _boatWaiters and board when they meet the boat's trigger at the
 * dock. PassengerBoat's BoatSailed and BoatSailedAway are called by hand here, so each stage can
 * be tested without running the whole trip. Destinations are compared with a tolerance of 0.3.
 */
using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Game.Production;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Physics;
using static Snackyard.Game.Production.ProductFoodType;

namespace Snackyard.Game.Tests.Dining;

public class BoatLevelTests : DiningTestBase
{
    private static readonly Vector3 Dock = new(8, 0, -4);

    public BoatLevelTests() : base(level: 6) { }

    private (PassengerBoat Boat, ClipAnimation Anim) AddBoat(Vector3 at)
    {
        var obj = World.CreateObject("Boat");
        obj.Transform.Position = at;
        var area = obj.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector3(3, 2, 3);
        // Half the height of 2, so the trigger reaches from the ground up and catches customers
        // walking at ground level.
        area.Center = new Vector3(0, 1, 0);
        var boat = obj.AddComponent<PassengerBoat>();
        var anim = obj.AddComponent<ClipAnimation>();
        anim.DefaultClip = new AnimationClip("Boat").SetLength(30f);
        return (boat, anim);
    }

    private Customer Leaver(CustomersManager flow, Vector3 at)
    {
        var c = World.Instantiate(CustomerTemplate(), at, Quaternion.Identity);
        // No products and no attractions, so the customer has no reason to do anything but leave.
        c.InitValues(flow, flow._exitTransform, [], []);
        Step();
        return c;
    }

    [Fact]
    public void Customers_arrive_by_boat_in_rounds_and_the_next_boat_waits_for_the_queue_to_empty()
    {
        var flow = AddFlow(CustomerTemplate());
        flow._maxCustomersAtOnce = 3;
        flow._boatWaitPositions = [Dock];
        flow._boatAnim = AddBoat(new Vector3(14, 0, 14)).Anim;
        flow.AddProductType(Hotdog);
        var table = AddTable(1, Vector3.Zero);
        var player = AddPlayer(new Vector3(0, 0, 0.9f));
        Step();
        OpenTable(table);

        // Times of the first spawn, the last spawn of the round, the start of the current empty
        // spell of the queue, the boat, and the first spawn of the next round. Null means it has
        // not happened yet.
        float? first = null, allSpawnedAt = null, queueEmptyAt = null, boatAt = null, nextFirst = null;
        int spawnedBeforeBoat = 0;
        bool spawnedWhileWaiting = false, queuedAfterAll = false;
        // Stops at the first spawn of the second round. The cap of 200 × 60 frames ends the loop
        // if that never comes, and the checks below then fail.
        for (int frame = 0; frame < 200 * 60 && nextFirst == null; frame++)
        {
            // Keeps the player stocked so that the table goes on serving and the queue can drain:
            // with 3 items left, three more make 6.
            if (player.GetCurrentStackValue() < 4) Carry(player, Hotdog, Hotdog, Hotdog);
            int before = flow._onBoatCustomersSpawned;
            Step();
            float now = World.Time.Time;
            int count = flow._onBoatCustomersSpawned;
            if (first == null && count == 1) first = now;
            if (boatAt == null)
            {
                // Comes before the line that records the sixth spawn, so that spawn itself is not
                // taken for a late one.
                if (allSpawnedAt != null && count > before) spawnedWhileWaiting = true;
                if (count == 6 && allSpawnedAt == null) allSpawnedAt = now;
                if (allSpawnedAt != null && flow._customersInQueue.Count > 0) queuedAfterAll = true;
                // Holds the start of the latest empty spell. If the queue empties at 50 s, fills
                // at 51 s and empties at 53 s, the value goes 50, null, 53.
                if (allSpawnedAt != null) queueEmptyAt = flow._customersInQueue.Count > 0 ? null : queueEmptyAt ?? now;
                // The manager sets its counter back when the boat goes, so a fall from 6 to 0
                // within one step marks that moment.
                if (count == 0 && before == 6)
                {
                    boatAt = now;
                    spawnedBeforeBoat = before;
                }
            }
            else if (count == 1) nextFirst = now;
        }

        Assert.InRange(first!.Value, 8f, 8f + 3 * Frame);
        Assert.Equal(6, spawnedBeforeBoat);
        Assert.False(spawnedWhileWaiting);
        // The round ended with someone still queueing, so the boat had to wait for the queue.
        Assert.True(queuedAfterAll);
        Assert.NotNull(boatAt);
        // The boat follows between 4 and 5.5 s after the queue emptied for good, with two frames
        // of slack.
        Assert.InRange(boatAt!.Value - queueEmptyAt!.Value, 4f, 5.5f + 2 * Frame);
        Assert.False(flow.IsBoatSailed);
        Assert.True(flow._boatAnim!.IsPlaying);
        Assert.InRange(nextFirst!.Value - boatAt.Value, 8f, 8f + 3 * Frame);
        // Everyone who ate went to wait for the boat rather than to the exit.
        Assert.All(flow._boatWaiters, c => Assert.True(c.IsEndEat));
        // Needed because the check above also passes on an empty list.
        Assert.NotEmpty(flow._boatWaiters);
    }

    [Fact]
    public void A_leaving_customer_waits_at_the_dock_boards_the_boat_and_goes_with_it()
    {
        var flow = AddFlow();
        flow._boatWaitPositions = [Dock];
        var (boat, _) = AddBoat(Dock);
        var c = Leaver(flow, new Vector3(0, 0, -4));

        c.GoToExit();
        // The customer is listed as a waiter and counted as having left as soon as it sets off,
        // before it reaches the dock.
        Assert.Equal([c], flow._boatWaiters);
        Assert.Equal(1, flow._customersLeftCount);
        RunUntil(() => c.Transform.Parent == boat.Transform, 8, "boarded");
        Assert.Empty(flow._boatWaiters);
        // With its agent off, navigation no longer steers the customer while it rides as a child
        // of the boat.
        Assert.False(c._agent!.Enabled);

        // Still there 2.4 s after boarding and gone at 2.6 s, so a passenger lasts about 2.5 s.
        Run(2.4f);
        Assert.False(c.IsDestroyed);
        Run(0.2f);
        Assert.True(c.IsDestroyed);
    }

    [Fact]
    public void A_new_arrival_standing_on_the_boat_stays_ashore()
    {
        var flow = AddFlow();
        var (boat, _) = AddBoat(Dock);
        var arrival = Leaver(flow, new Vector3(0, 0, -4));
        // Standing in the queue list is what marks this customer as an arrival; otherwise it meets
        // the boat just as a leaver does.
        flow._customersInQueue.Add(arrival);
        arrival.GoToTargetPos(Dock);

        RunUntil(() => !arrival._animator!.GetBool("IsWalking"), 8);
        // Once it stands still on the dock, the trigger gets another half second in which it could
        // wrongly take the customer aboard.
        Run(0.5f);
        Assert.NotEqual(boat.Transform, arrival.Transform.Parent);
        Assert.False(arrival.IsDestroyed);
    }

    [Fact]
    public void When_the_boat_casts_off_its_waiters_walk_to_the_exit_and_later_leavers_go_straight_there()
    {
        var flow = AddFlow();
        flow._boatWaitPositions = [Dock];
        var (boat, _) = AddBoat(new Vector3(-14, 0, 14));
        var waiting = Leaver(flow, new Vector3(0, 0, -4));
        waiting.GoToExit();
        Run(1f);

        boat.BoatSailed();
        Assert.True(flow.IsBoatSailed);
        Assert.True(Vector3.Distance(waiting._agent!.Destination, flow._exitTransform!.Position) < 0.3f);

        var late = Leaver(flow, new Vector3(2, 0, -4));
        late.GoToExit();
        Assert.True(Vector3.Distance(late._agent!.Destination, flow._exitTransform.Position) < 0.3f);
        // The late customer heads for the exit but is still entered in the waiters' list, behind
        // the first.
        Assert.Equal([waiting, late], flow._boatWaiters);
    }

    [Fact]
    public void A_customer_still_by_its_table_when_the_boat_casts_off_frees_its_chair_on_stepping_away()
    {
        var flow = AddFlow();
        flow._boatWaitPositions = [Dock];
        var table = AddTable(1, Vector3.Zero);
        var player = AddPlayer(new Vector3(0, 0, 0.9f));
        Step();
        OpenTable(table);
        var c = SendToChair(CustomerTemplate(), table._chairPos1!, new Vector3(-6, 0, -6), Hotdog);
        Carry(player, Hotdog);
        RunUntil(() => flow._boatWaiters.Contains(c), 20, "fed and on the way to the boat");

        // Called as soon as the customer is listed as a waiter, while it is still beside its
        // chair. The new destination must not lose the step that frees the chair.
        flow.OnBoatSailed();
        RunUntil(() => table.IsChair1Free, 10, "the chair freed");
        Assert.Equal(0, c._currentDesiredCount);
        Assert.True(Vector3.Distance(c._agent!.Destination, flow._exitTransform!.Position) < 0.3f);
    }

    [Fact]
    public void Out_of_sight_the_boat_takes_its_passengers_away()
    {
        var flow = AddFlow();
        var (boat, _) = AddBoat(Dock);
        var aboard = Leaver(flow, new Vector3(-3, 0, 3));
        var ashore = Leaver(flow, new Vector3(3, 0, 3));
        // Being a child of the boat is all that counts as aboard: both customers stand well away
        // from it.
        aboard.Transform.SetParent(boat.Transform);

        boat.BoatSailedAway();
        Assert.True(aboard.IsDestroyed);
        Assert.False(ashore.IsDestroyed);
    }
}
