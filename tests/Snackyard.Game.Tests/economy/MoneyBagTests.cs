/*
 * Checks the bonus money bag and the spawner that places it. One group of tests places a bag
 * directly, brings the player onto it and lifts fingers to open the offer. The other lets a
 * spawner run through its 45 s cooldowns and looks at which bag is in the level. Both share the
 * bag template, the offers canvas and three spawn spots made in the constructor.
 */
using System.Numerics;
using Snackyard.Game.Economy;
using Snackyard.Game.Monetization;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Economy;

public sealed class MoneyBagTests : EconomyTestBase
{
    private readonly MoneyBag _bagTemplate;
    private readonly AdsCanvas _offers;
    private readonly Transform[] _spots;

    public MoneyBagTests()
    {
        CreateAccount();
        var template = World.CreateTemplate("MoneyBag");
        var trigger = template.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        _bagTemplate = template.AddComponent<MoneyBag>();
        _offers = World.CreateObject("AdsCanvas").AddComponent<AdsCanvas>();
        _spots = [Spot(new Vector3(5, 0, 0)), Spot(new Vector3(-5, 0, 0)), Spot(new Vector3(0, 0, 5))];
    }

    private Transform Spot(Vector3 at)
    {
        var spot = World.CreateObject("Spot");
        spot.Transform.Position = at;
        return spot.Transform;
    }

    private BonusSpawner CreateSpawner()
    {
        var spawner = World.CreateObject("BonusSpawner").AddComponent<BonusSpawner>();
        spawner._MoneyBagPrefab = _bagTemplate;
        spawner._AdsCanvas = _offers;
        spawner._SpawnPositions = _spots;
        return spawner;
    }

    /// <summary>
    /// The template carries the same component, yet the tests expect an empty list before the first
    /// spawn, so only live bags in the level may be counted.
    /// </summary>
    private List<MoneyBag> Bags => World.FindObjectsOfType<MoneyBag>();

    private MoneyBag PlaceBag()
    {
        // No spawner is involved, so the bag has to be handed its offers canvas here. The 0.3 s
        // then lets it finish growing.
        var bag = World.Instantiate(_bagTemplate, Vector3.Zero, Quaternion.Identity);
        bag._adsCanvas = _offers;
        Run(0.3f);
        return bag;
    }

    private void LiftFingers(params Vector2[] fingers)
    {
        // A lift needs two frames: one that sees the fingers down and one that sees them gone. Ids
        // start at 1, and all the fingers go up together.
        World.Input.SetTouchPoints(fingers.Select((p, i) => (i + 1, p)));
        World.Step(Frame);
        World.Input.SetTouchPoints([]);
        World.Step(Frame);
    }

    [Fact]
    public void A_bag_grows_in_and_lifting_the_only_finger_on_it_opens_the_offer_and_removes_it()
    {
        var bag = PlaceBag();
        Assert.Equal(Vector3.One, bag.Transform.LocalScale);
        CreatePlayer(Vector3.Zero);
        World.Step(Frame);
        Assert.True(bag.IsPlayerHere);

        LiftFingers(new Vector2(100, 100));

        Assert.False(bag.IsPlayerHere);
        Assert.True(_offers.IsMoneyBagWindowOpened);
        // The offer pauses the game; the bag shrinks away once play goes on.
        _offers.OnPopUpCloseClick();
        Run(0.2f);
        Assert.True(bag.IsDestroyed);
    }

    [Fact]
    public void A_finger_lifted_off_the_bag_or_with_a_second_finger_down_does_nothing()
    {
        var bag = PlaceBag();
        LiftFingers(new Vector2(100, 100));
        Assert.False(bag.IsDestroyed);

        CreatePlayer(Vector3.Zero);
        World.Step(Frame);
        LiftFingers(new Vector2(100, 100), new Vector2(300, 300));
        // Longer than the 0.2 s in which an opened bag shrinks away above, so a bag wrongly taken
        // would be gone by now.
        Run(0.3f);
        Assert.False(bag.IsDestroyed);
        Assert.True(bag.IsPlayerHere);
    }

    [Fact]
    public void The_spawner_places_a_bag_every_cooldown_at_a_spawn_spot_replacing_the_last_and_skips_while_the_offer_is_open()
    {
        // With this flag set the spawner starts its cycle by itself, without a call to
        // StartSpawnBonuses.
        Save.IsRateUs = true;
        var spawner = CreateSpawner();
        Run(44.9f);
        Assert.Empty(Bags);
        // This brings the clock to 45.2 s, just past the first cooldown, and the later runs of 45
        // s keep that small margin.
        Run(0.3f);
        var first = Assert.Single(Bags);
        Assert.Contains(first.Transform.Position, _spots.Select(s => s.Position));
        Assert.Same(first, spawner._currentMoneyBag);

        Run(45f);
        var second = Assert.Single(Bags);
        Assert.True(first.IsDestroyed);

        // A blocked spawn leaves the old bag in place and does not end the cycle, as a new bag
        // comes once the flag is set again.
        spawner.IsCanSpawn = false;
        Run(45f);
        Assert.Same(second, Assert.Single(Bags));

        spawner.IsCanSpawn = true;
        Run(45f);
        Assert.NotSame(second, Assert.Single(Bags));
    }

    [Fact]
    public void Without_the_rate_us_flag_bags_come_only_once_the_offers_start_a_cycle()
    {
        var spawner = CreateSpawner();
        // Longer than a full cooldown, so the empty level shows that the cycle has not started,
        // not that it is still waiting.
        Run(50f);
        Assert.Empty(Bags);
        spawner.StartSpawnBonuses();
        Run(45.1f);
        Assert.Single(Bags);
    }
}
