/*
 * Drives the customer flow in a simulated room and checks who is spawned, who queues and who gets
 * a chair. A test builds the flow with AddFlow or AddFlowWithVips, adds tables, then advances time
 * with Run, Step or RunUntil and reads the manager's own counters and queues. Opening a table, or
 * calling OnNewSitPlaceReady by hand, is what moves waiting customers to chairs. Tables are
 * stepped once before they are opened in the tests that seat customers directly. The later tests
 * cover the rating prompt and one customer's visit from arrival to removal.
 */
using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Game.Monetization;
using Snackyard.Game.Production;
using Snackyard.Platform.Scene;
using Transform = Snackyard.Platform.Scene.Transform;
using static Snackyard.Game.Production.ProductFoodType;

namespace Snackyard.Game.Tests.Dining;

public class CustomersManagerTests : DiningTestBase
{
    /// <summary>
    /// Counts the requests instead of calling the base method, so the test sees how often the flow
    /// asks and no window opens.
    /// </summary>
    private sealed class RateUsCounter : RateUsWindow
    {
        public int Shown;
        public override void ShowRateUs() => Shown++;
    }

    /// <summary>
    /// Keeps the arguments of each slide and does not call the base method, so the camera never
    /// moves and the whole list can be compared at once.
    /// </summary>
    private sealed class SlideRecorder : Snackyard.Game.Core.CameraController
    {
        public readonly List<(Transform Target, bool FadeTruck, float Keep)> Slides = [];
        public override void CameraSlideToTarget(Transform target, bool IsFadeTruck, float keepTime) => Slides.Add((target, IsFadeTruck, keepTime));
    }

    private List<Customer> Customers() => World.FindObjectsOfType<Customer>();

    /// <summary>
    /// Builds a template group whose VIPs are children of its root, 0.9 apart along x: three of
    /// them stand at 0, 0.9 and 1.8. The array order matters, because the tests expect chairs to be
    /// handed out in that order.
    /// </summary>
    private VipClients VipGroup(int count)
    {
        var root = World.CreateTemplate("Vips");
        var group = root.AddComponent<VipClients>();
        var vips = new Customer[count];
        for (int i = 0; i < count; i++)
        {
            vips[i] = CustomerTemplate(isVip: true);
            vips[i].Transform.SetParent(root.Transform, keepWorldPose: false);
            vips[i].Transform.LocalPosition = new Vector3(i * 0.9f, 0, 0);
        }
        group._allVips = vips;
        return group;
    }

    /// <summary>
    /// Gives the flow both an ordinary prefab and a VIP group, so timed arrivals go on beside the
    /// VIPs unless the cap on customers stops them.
    /// </summary>
    private CustomersManager AddFlowWithVips(int vips)
    {
        var flow = AddFlow(CustomerTemplate());
        flow._vipPrefab = VipGroup(vips);
        var spawn = World.CreateObject("VipSpawn");
        spawn.Transform.Position = new Vector3(6, 0, -10);
        flow._vipSpawnTransform = spawn.Transform;
        return flow;
    }

    [Fact]
    public void Without_a_free_chair_customers_line_up_one_step_apart_and_step_forward_when_a_chair_frees()
    {
        var flow = AddFlow(CustomerTemplate());
        // With a cap of three the queue stops growing, so the positions checked below stay fixed
        // until a chair is offered.
        flow._maxCustomersAtOnce = 3;
        var table = AddTable(1, new Vector3(4, 0, 4));
        var first = flow._queueTransform!.Position;
        var step = flow._queueOffsetValue;

        RunUntil(() => Customers().Count == 3, 6);
        var queue = flow._customersInQueue.ToArray();
        // Each place is one offset further back than the one before. These are the targets given
        // on arrival; the walk itself is checked after the 12 s run.
        Assert.Equal([first, first - step, first - 2 * step], queue.Select(c => c._targetPos));
        Run(12f);
        for (int i = 0; i < 3; i++) Assert.True(Vector3.Distance(queue[i].Transform.Position, first - i * step) < 0.3f, $"customer {i} in place");
        Assert.All(queue, c => Assert.Equal(flow.Transform, c.Transform.Parent));

        // No frame runs between opening the table and the next checks, so the two chairs must be
        // given out and the queue moved up within this call.
        OpenTable(table);
        Assert.Equal([queue[2]], flow._customersInQueue);
        Assert.True(queue[0].IsGoingToChair && queue[1].IsGoingToChair);
        Assert.Equal(first, queue[2]._targetPos);
        // The place for the next arrival moves up too: with one customer left waiting at the
        // front, it is one step behind.
        Assert.Equal(first - step, flow._queueCurrentPosition);
        Run(4f);
        Assert.True(Vector3.Distance(queue[2].Transform.Position, first) < 0.3f);
    }

    [Fact]
    public void No_more_than_sixteen_customers_are_present_until_one_sets_off_to_leave()
    {
        var flow = AddFlow(CustomerTemplate());
        // The first customer comes after a full interval of 1.5 s, not at once; three frames of
        // slack cover the stepping.
        float firstAt = TimeUntil(() => Customers().Count == 1, 3);
        Assert.InRange(firstAt, 1.5f, 1.5f + 3 * Frame);

        // 27 s is time enough for 18 arrivals at 1.5 s each, so a count of 16 shows the cap
        // holding and not a lack of time.
        Run(16 * 1.5f + 3f);
        Assert.Equal(16, Customers().Count);
        Assert.Equal(16, flow._currentCustomersAtOnce);

        // Only the counter drops here; no customer object is removed. That is why the next arrival
        // brings the total found in the world to 17.
        flow.CustomerLeft();
        Run(1.6f);
        Assert.Equal(17, Customers().Count);
    }

    [Fact]
    public void Vips_take_free_chairs_first_the_rest_wait_ahead_of_the_queue_and_the_last_one_seated_tells_the_offers()
    {
        var flow = AddFlowWithVips(5);
        // The five VIPs count too: room for exactly one ordinary customer.
        flow._maxCustomersAtOnce = 6;
        var left = new List<AdsCanvas.Rewards>();
        flow._OnVipsLeft += left.Add;
        var tableA = AddTable(1, new Vector3(-4, 0, 0));
        var tableB = AddTable(2, new Vector3(4, 0, 0));
        Step();
        OpenTable(tableA);
        OpenTable(tableB);
        // Asking for a chair also takes it, so three of the four chairs remain for five VIPs:
        // three are seated and two must wait.
        var reserved = tableB.GetFreeChairTransform();
        Assert.NotNull(reserved);

        var camera = World.CreateObject("CameraRig").AddComponent<SlideRecorder>();
        flow.SpawnVIP();
        Assert.Equal([(flow._vipSpawnTransform!, false, 1.5f)], camera.Slides);
        var vips = flow.vipClientsScript!.GetAllVips();
        Assert.Equal(3, vips.Count(v => v.IsGoingToChair));
        Assert.Equal([vips[3], vips[4]], flow._vipsInQueue);
        Assert.True(flow.IsVipsInQueue);
        Assert.Equal(5, flow._currentCustomersAtOnce);

        // A chair frees without the table calling yet: ordinary arrivals still queue while VIPs wait.
        tableB.IsChair2Free = true;
        // Longer than one 1.5 s interval, so an ordinary customer arrives. It is the sixth of six
        // allowed, which keeps a second one out for the rest of the test.
        Run(2f);
        var ordinary = Customers().Single(c => !c.IsVIP);
        Assert.Equal([ordinary], flow._customersInQueue);
        Assert.True(tableB.IsChair2Free);

        // Stands in for the table's own call. One free chair serves one waiting customer, and
        // vips[3] comes before the ordinary one. The event stays silent because vips[4] is still
        // waiting.
        flow.OnNewSitPlaceReady();
        Assert.True(vips[3].IsGoingToChair);
        Assert.Empty(left);

        tableB.IsChair2Free = true;
        flow.OnNewSitPlaceReady();
        Assert.True(vips[4].IsGoingToChair);
        Assert.False(flow.IsVipsInQueue);
        Assert.Equal([AdsCanvas.Rewards.VIPS], left);

        // With the VIP queue empty, the same call now serves the ordinary queue.
        tableB.IsChair2Free = true;
        flow.OnNewSitPlaceReady();
        Assert.True(ordinary.IsGoingToChair);
        Assert.Empty(flow._customersInQueue);

        // The group object is gone by now, while the customers that were built as its children
        // must live on.
        Run(5.1f);
        Assert.True(flow.vipClientsScript.IsDestroyed);
        Assert.All(vips, v => Assert.False(v.IsDestroyed));
    }

    /// <summary>
    /// Two VIPs meet two free chairs. The event belongs to the emptying of the VIP queue, so it
    /// must not fire when that queue was never used.
    /// </summary>
    [Fact]
    public void Vips_that_all_find_chairs_never_wait_and_nobody_is_told()
    {
        var flow = AddFlowWithVips(2);
        bool told = false;
        flow._OnVipsLeft += _ => told = true;
        var table = AddTable(1, Vector3.Zero);
        Step();
        OpenTable(table);

        flow.SpawnVIP();
        Assert.All(flow.vipClientsScript!.GetAllVips(), v => Assert.True(v.IsGoingToChair));
        Assert.Empty(flow._vipsInQueue);
        Assert.False(told);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_tenth_departure_asks_for_a_rating_once_unless_it_was_shown_before(bool shownBefore, int asked)
    {
        Save.IsRateUs = shownBefore;
        var flow = AddFlow();
        var rateUs = World.CreateObject("RateUs").AddComponent<RateUsCounter>();
        flow._rateUsWindow = rateUs;
        // Set by hand so that the twelve departures below bring the count to exactly zero without
        // any customer being spawned.
        flow._currentCustomersAtOnce = 12;

        for (int i = 0; i < 9; i++) flow.CustomerLeft();
        Assert.Equal(0, rateUs.Shown);
        // Departures ten to twelve: the tenth may ask, and the two after it prove that the request
        // is not repeated.
        for (int i = 0; i < 3; i++) flow.CustomerLeft();
        Assert.Equal(asked, rateUs.Shown);
        Assert.Equal(0, flow._currentCustomersAtOnce);
        Assert.Equal(12, flow._customersLeftCount);
    }

    [Fact]
    public void A_whole_visit_from_spawn_to_leaving()
    {
        var flow = AddFlow(CustomerTemplate());
        flow._maxCustomersAtOnce = 1;
        // Burger is the only product on offer, so whatever number is wished for, the three burgers
        // the player carries can meet it.
        flow.AddProductType(Burger);
        var table = AddTable(1, Vector3.Zero);
        var player = AddPlayer(new Vector3(0, 0, 0.9f));
        Carry(player, Burger, Burger, Burger);
        Step();
        OpenTable(table);

        RunUntil(() => Customers().Count == 1, 3);
        var c = Customers()[0];
        Assert.True(c.IsGoingToChair);
        Assert.Equal(table._chairPos1, c._targetTransform);
        Assert.False(table.IsChair1Free);
        Assert.InRange(c._currentDesiredCount, 1, 3);
        // The wishes are already chosen on the way to the chair, but the bubble stays hidden until
        // the customer enters the table.
        Assert.False(c._cloudOfDesiredCntr!.ActiveSelf);
        int wanted = c._currentDesiredCount;

        RunUntil(() => table._customers[0] == c, 10, "entered the table");
        Assert.True(c._cloudOfDesiredCntr.ActiveSelf);
        RunUntil(() => IsSeated(c), 5, "seated");
        Assert.False(c._agent!.Enabled);

        RunUntil(() => c._currentDesiredCount == 0, 15, "fed");
        // Each wish takes one burger and adds two to the money pile: for two wishes, one burger is
        // left and the pile counts 4.
        Assert.Equal(3 - wanted, player.GetCurrentStackValue());
        Assert.Equal(2 * wanted, table._moneyPack!._count);
        Assert.False(c.IsEndEat);

        RunUntil(() => c.IsEndEat, 1, "stood up");
        Assert.False(c.IsGoingToChair);
        Assert.False(c._animator!.GetBool("IsSitting"));
        // The departure is counted when the customer sets off, before the chair is free. The later
        // check that the count is still 1 guards against counting it again on leaving the chair.
        RunUntil(() => flow._customersLeftCount == 1, 1, "set off");
        Assert.True(c._agent.Enabled);
        Assert.True(c._animator.GetBool("IsWalking"));

        RunUntil(() => c.IsExitedSitPlace, 5, "left the chair");
        Assert.True(table.IsChair1Free);
        Assert.Null(table._customers[0]);
        Assert.Equal(1, flow._customersLeftCount);

        RunUntil(() => c.IsDestroyed, 11, "removed after setting off");
    }
}
