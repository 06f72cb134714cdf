/*
 * Checks the tutorial that leads the player from target to target with one arrow at the player and
 * one above the target. The constructor sets up analytics, an account and a player; Tutorial then
 * builds the arrows and targets for a level, and Raise sends steps over the event bus. An accepted
 * step shows as a new current target and an analytics event, and the last one as an inactive
 * tutorial and a changed _tutorialsPassed. Values in Save have to be set before Tutorial is
 * called, because it already runs the first frame.
 */
using System.Numerics;
using Snackyard.Game.Analytics;
using Snackyard.Game.Analytics.Services;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Progression;
using Snackyard.Game.Tests.Economy;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Progression;

/// <summary>The tutorial's arrows and steps on small scenes of plain targets; steps come as the game raises them, on the event bus.</summary>
public sealed class TutorialArrowTests : EconomyTestBase
{
    private readonly MoneyManager _account;
    private readonly SceneObject _player;

    public TutorialArrowTests()
    {
        var analytics = World.CreateObject("Analytics");
        analytics.AddComponent<AnalyticsManager>();
        analytics.AddComponent<ReportingComp>();
        _account = CreateAccount();
        _player = World.CreateObject("Player");
    }

    /// <summary>A tutorial over targets placed 20 units apart along x, for <paramref name="level"/>; its first frame is run.</summary>
    private TutorialArrow Tutorial(int level, int targets, bool newTargets = false, bool moneyAtStart = false, int moneyIndex = -1)
    {
        // The level is set in both records, so code that reads either one sees the same number.
        Global.curLevel = level;
        Save.curLevel = level;
        var obj = World.CreateObject("Tutorial");
        var tutorial = obj.AddComponent<TutorialArrow>();
        tutorial._mainTransform = _player.Transform;
        tutorial._mainArrowObject = World.CreateObject("PlayerArrow", obj.Transform);
        tutorial._targetArrowObject = World.CreateObject("TargetArrow", obj.Transform);
        tutorial.IsNewTargetsAllowed = newTargets;
        for (int i = 0; i < targets; i++)
        {
            var t = World.CreateObject($"Target{i}");
            // Targets stand at x = 20, 40, 60 and so on, beyond the seven units within which the
            // pointing arrow shrinks for a player at the origin.
            t.Transform.Position = new Vector3(20 * (i + 1), 0, 0);
            tutorial._targetTransforms.Add(t.Transform);
        }
        if (moneyIndex >= 0 || moneyAtStart)
        {
            tutorial._moneyPackPrefab = World.CreateTemplate("TutorialMoney");
            tutorial._moneyPackSpawnTransform = World.CreateObject("MoneySpot").Transform;
            // An index of -1 becomes 0, so a pile spawned at the start without a chosen index goes
            // to the head of the list.
            tutorial._moneyPackSpawnIndex = Math.Max(moneyIndex, 0);
            tutorial.IsSpawnMoneyAtstart = moneyAtStart;
        }
        // The fields above have to be filled before this frame. After it the arrows are in place
        // and a pile spawned at the start is already in the target list, which the tests read
        // straight away.
        World.Step(Frame);
        return tutorial;
    }

    private static void Raise(Action<ITutorialActionsHandler> step) => EventBus.RaiseEvent(step);

    /// <summary>
    /// Cuts the step name out of each tutorial event, in the order of the buffer. A line that
    /// mentions "tutorial" but has no step name would throw here.
    /// </summary>
    private static List<string> StepsSent() =>
        [.. ((LocalPrimaryAnalyticsService)ReportingComp.Service!).Buffer.AllLines
            .Where(l => l.Contains("\"tutorial\"", StringComparison.Ordinal))
            .Select(l => l.Split("\"step_name\":\"")[1].Split('"')[0])];

    /// <summary>
    /// True needs both arrows on, so a false result says that at least one is hidden, not
    /// necessarily both.
    /// </summary>
    private static bool Shown(TutorialArrow t) => t._mainArrowObject!.ActiveSelf && t._targetArrowObject!.ActiveSelf;

    [Fact]
    public void A_passed_tutorial_shows_no_arrows_and_goes_with_the_money_pile_it_spawned()
    {
        Save._tutorialsPassed = 1;
        var tutorial = Tutorial(level: 1, targets: 3, moneyAtStart: true);
        Assert.False(tutorial.IsActive);
        Assert.False(Shown(tutorial));
        // The pile sits at index 0, ahead of the three plain targets.
        var pile = tutorial._targetTransforms[0]!.SceneObject;
        Assert.Equal("TutorialMoney", pile.Name);

        Raise(h => h.HandleTablesTakenStep());
        Run(0.1f);
        Assert.True(tutorial.IsDestroyed);
        Assert.True(pile.IsDestroyed);
        Assert.Empty(StepsSent());
        Assert.Equal(1, Save._tutorialsPassed);
    }

    [Fact]
    public void Level_one_steps_in_order_move_the_arrow_add_the_targets_they_pass_and_end_with_one_event_each()
    {
        // The arrow goes to this table after the cooked step and to its money pile after food is
        // given, so both have to be in the scene although neither is in the starting list.
        var table = World.CreateObject("Table100").AddComponent<SitPlace>();
        table._moneyPack = World.CreateObject("MoneyPile", table.Transform).AddComponent<MoneyPack>();
        var tutorial = Tutorial(level: 1, targets: 4, newTargets: true, moneyIndex: 2);
        // A copy of the four plain targets. The live list grows as steps add to it: the pile goes
        // in at index 2, so targets[2] is no longer found there.
        var targets = tutorial._targetTransforms.Select(t => t!).ToList();
        Assert.Equal(targets[0].Position + new Vector3(0, 4, 0), tutorial._targetArrowObject!.Transform.Position);

        Raise(h => h.HandleTablesTakenStep());
        // The same step raised twice counts once: the index stays at 1 and one chairs event is
        // sent.
        Raise(h => h.HandleTablesTakenStep());
        Assert.Equal(1, tutorial._currentTargetIndex);
        Raise(h => h.HandleSitPlaceReadyStep());
        Assert.Equal("TutorialMoney", tutorial.CurrentTarget!.SceneObject.Name);
        // Taking money is two different steps. The first time it reports onMoneyTaken, the second
        // time onMoneyTakenFromSitPlace, and a third time it is ignored.
        Raise(h => h.HandleMoneyTakenStep());
        Assert.Same(targets[2], tutorial.CurrentTarget);
        var machine = World.CreateObject("HotdogMachine");
        machine.Transform.Position = new Vector3(-30, 0, 0);
        // The machine was never listed as a target. The transform carried by the step becomes the
        // next target, before targets[3] gets its turn.
        Raise(h => h.HandleBoughtStep(machine.Transform));
        Assert.Same(machine.Transform, tutorial.CurrentTarget);
        Assert.Equal(new Vector3(-30, 4, 0), tutorial._targetArrowObject.Transform.Position);
        Raise(h => h.HandleCookedStep());
        Assert.Same(table.Transform, tutorial.CurrentTarget);
        Raise(h => h.HandlePlayerGaveFoodToSitPlace());
        Assert.Same(table._moneyPack.Transform, tutorial.CurrentTarget);
        Raise(h => h.HandleMoneyTakenStep());
        Assert.Same(targets[3], tutorial.CurrentTarget);
        Raise(h => h.HandleMoneyTakenStep());
        Assert.True(tutorial.IsActive, "a third pile taken is no step");
        Raise(h => h.HandlePickupAreaStep());

        Assert.False(tutorial.IsActive);
        Assert.Equal(1, Save._tutorialsPassed);
        Assert.Equal(["Level1_onChairsTaken", "Level1_onSitPlaceReady", "Level1_onMoneyTaken", "Level1_onBought_HotdogMachine", "Level1_onCooked",
            "Level1_onPlayerGaveFoodToCustomers", "Level1_onMoneyTakenFromSitPlace", "Level1_onPickedReadyFood"], StepsSent());
        // The tutorial is inactive at once, but its object is destroyed a little later.
        Run(0.2f);
        Assert.True(tutorial.IsDestroyed);
    }

    [Fact]
    public void On_level_two_the_arrows_wait_for_ten_coins_at_targets_one_and_four_and_the_last_step_ends_every_tutorial()
    {
        Save._tutorialsPassed = 1;
        var tutorial = Tutorial(level: 2, targets: 5);
        var waiterZone = World.CreateObject("WaiterBuyzone");

        Raise(h => h.HandleTablesTakenStep());
        Assert.Equal(1, tutorial._currentTargetIndex);
        Assert.False(Shown(tutorial));
        // The arrows stay hidden at 9 coins and appear at exactly 10.
        _account.AddMoney(9);
        Assert.False(Shown(tutorial));
        _account.AddMoney(1);
        Assert.True(Shown(tutorial));
        Assert.True(tutorial.IsMoneyTaken);

        var burger = World.CreateObject("BurgerMachine");
        Raise(h => h.HandleBoughtStep(burger.Transform));
        // Food handed over by the counter is no step here: the list has no place for it.
        Raise(h => h.HandlePickupAreaStep());
        Assert.Equal(2, tutorial._currentTargetIndex);
        Raise(h => h.HandleCookedStep());
        // At this point the tutorial waits for food to be brought to the counter, so a purchase
        // neither moves the index nor sends an event.
        Raise(h => h.HandleBoughtStep(waiterZone.Transform));
        Assert.Equal(3, tutorial._currentTargetIndex);

        // Empties the account before target four. With the earlier ten coins still there, the
        // arrows would not have to wait.
        _account.SpendMoney(10);
        Raise(h => h.HandlePlayerGaveFoodToPickupArea());
        Assert.Equal(4, tutorial._currentTargetIndex);
        Assert.False(Shown(tutorial));
        _account.AddMoney(9);
        Assert.False(Shown(tutorial));
        // 9 + 4 = 13, so the balance passes ten without ever being ten; reaching or exceeding it
        // is enough.
        _account.AddMoney(4);
        Assert.True(Shown(tutorial));
        Assert.True(tutorial.IsMoneyTaken2);

        Raise(h => h.HandleBoughtStep(waiterZone.Transform));
        Assert.False(tutorial.IsActive);
        Assert.Equal(TutorialArrow.AllTutorialsPassed, Save._tutorialsPassed);
        Assert.Equal(["Level2_onChairsTaken", "Level2_onBought_BurgerMachine", "Level2_onCooked", "Level2_onPlayerGaveFoodToPickupArea", "Level2_onBought_WaiterBuyzone"], StepsSent());
    }

    [Fact]
    public void The_pointing_arrow_shrinks_away_within_seven_units_of_the_target_and_grows_back_beyond_pointing_level()
    {
        var tutorial = Tutorial(level: 1, targets: 1);
        var pointer = tutorial._mainArrowObject!.Transform;
        var target = tutorial.CurrentTarget!.Position;

        // The distance is √(64 + 9), about 8.5 units, so the arrow is at full size. The offset on
        // two axes makes the direction check meaningful.
        _player.Transform.Position = target + new Vector3(-8, 0, -3);
        Run(0.3f);
        Assert.Equal(1f, pointer.LocalScale.X, 2);
        Assert.Equal(_player.Transform.Position + new Vector3(0, 2, 0), pointer.Position);
        var forward = Vector3.Transform(Vector3.UnitZ, pointer.Rotation);
        // Height is taken out of the direction because the arrow turns only around the vertical
        // and stays level.
        var toTarget = Vector3.Normalize((target - _player.Transform.Position) with { Y = 0 });
        Assert.True(Vector3.Dot(forward, toTarget) > 0.99f, $"points at the target ({forward} vs {toTarget})");
        Assert.Equal(0f, forward.Y, 3);

        // 6.9 units lies just inside the limit of seven and 7.2 just outside. Each move is
        // followed by 0.3 s so the change of size can finish.
        _player.Transform.Position = target + new Vector3(-6.9f, 0, 0);
        Run(0.3f);
        Assert.Equal(0f, pointer.LocalScale.X, 2);
        _player.Transform.Position = target + new Vector3(-7.2f, 0, 0);
        Run(0.3f);
        Assert.Equal(1f, pointer.LocalScale.X, 2);
    }

    [Fact]
    public void A_target_destroyed_before_the_arrow_reaches_it_ends_the_tutorial_there()
    {
        var tutorial = Tutorial(level: 1, targets: 3);
        // The arrow is still at target 0, so the loss is met when the next step moves it on to
        // index 1.
        World.Destroy(tutorial._targetTransforms[1]!.SceneObject);
        Run(Frame);
        Raise(h => h.HandleTablesTakenStep());
        Assert.False(tutorial.IsActive);
        // Ending early is saved like a full run, though only the step that was really taken is
        // reported.
        Assert.Equal(1, Save._tutorialsPassed);
        Assert.Equal(["Level1_onChairsTaken"], StepsSent());
    }
}
