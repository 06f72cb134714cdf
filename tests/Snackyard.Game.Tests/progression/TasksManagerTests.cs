/*
 * Checks the manager of level tasks: counting toward a target, moving on to the next task, mending
 * saved counts and driving the panel. Each test puts its saved counts into Save, builds the
 * manager with one task list per level through CreateTasks and then calls LoadLevel. From there it
 * drives the manager with money, fed customers or paid zones, and reads the result from the task
 * lists, the save, the panel text and the analytics buffer. A completion takes time to play, so
 * Run has to pass it before the next task is examined.
 */
using Snackyard.Game.Economy;
using Snackyard.Game.Monetization;
using Snackyard.Game.Progression;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Tests.Progression;

public sealed class TasksManagerTests : TasksTestBase
{
    /// <summary>Long enough for a completion: the card slides out, the next slides in.</summary>
    private const float CompletionTime = 1.2f;

    [Fact]
    public void An_earn_task_counts_up_to_its_target_only_and_its_reward_does_not_count_toward_the_next()
    {
        // Key 0 holds the counts of level 1, so the first task starts with 100 of its 250 already
        // earned.
        Save._levelsNTasksDone = new() { [0] = [100, 0] };
        var tasks = CreateTasks([Earn(250, reward: 40), Earn(100)]);
        LoadLevel();
        Assert.Equal("earn 100/250 (0/2)", Panel);

        // 100 saved plus 300 earned would make 400. The count stops at 250, and the surplus of 150
        // is not handed to the second task, which stays at 0.
        Account.AddMoney(300);
        Assert.Equal(250, LevelTasks(tasks)[0].countDone);
        Assert.Equal([250, 0], Save._levelsNTasksDone[0]);
        Assert.Equal("earn 250/250 (1/2)", Panel);

        Run(CompletionTime);
        Assert.Equal(1, tasks._curMainDone);
        Assert.Equal(1, Save.curMainTasksDone);
        // 300 earned plus the reward of 40. The reward reaches the account, yet the second earn
        // task still stands at 0.
        Assert.Equal(340, Account._totalMoney);
        Assert.Equal(0, LevelTasks(tasks)[1].countDone);
        Assert.Equal("earn 0/100 (1/2)", Panel);
        Assert.Equal(["Level1=Step1:earn"], QuestsFinished());

        Account.AddMoney(5);
        Assert.Equal(5, LevelTasks(tasks)[1].countDone);
    }

    [Fact]
    public void A_purchase_for_a_later_task_counts_at_once_and_that_task_completes_as_soon_as_it_becomes_current()
    {
        var zone = Zone("Buyzone7", BuyzoneType.Machine, id: 7, cost: 10, buyable: "HotdogMachine");
        // The purchase belongs to the third task, so it is made while the feed task is still
        // current.
        var tasks = CreateTasks([Feed(1), Earn(5), Buy(7)]);
        LoadLevel();
        Fund(10);
        PayIn(zone);
        Assert.True(zone.IsDestroyed);
        Assert.Equal(1, LevelTasks(tasks)[2].countDone);
        Assert.Equal("feed 0/1 (0/3)", Panel);

        tasks.OnCustomerFeeded();
        Run(CompletionTime);
        Account.AddMoney(5);
        // One span plays out the earn task. The second is for the buy task, which is already at 1
        // of 1 when it becomes current and so completes with no further event.
        Run(CompletionTime * 2);

        Assert.Equal(3, tasks._curMainDone);
        // Steps are numbered from 1 by place in the list, and a buy task is reported with the name
        // of what the zone sold.
        Assert.Equal(["Level1=Step1:feed", "Level1=Step2:earn", "Level1=Step3:buy_HotdogMachine"], QuestsFinished());
        Assert.Equal("Hide", tasks._animator!.CurrentStateName);

        // Counting has stopped until the next level.
        tasks.OnCustomerFeeded();
        Account.AddMoney(50);
        Assert.Equal(3, QuestsFinished().Count);
    }

    [Fact]
    public void Zones_restored_at_the_start_of_a_later_session_are_not_counted_again_and_fill_a_task_added_since()
    {
        // A remaining cost of 0 marks a zone as paid off, so both zones come up already bought
        // when the level loads.
        Save._costOfByzones = new() { [7] = 0, [8] = 0 };
        // Saved before the second task existed: one of two tables bought for the first.
        Save._levelsNTasksDone = new() { [0] = [1] };
        var tasks = CreateTasks([Buy(7, target: 2), Buy(8)]);
        Zone("Buyzone7", BuyzoneType.Sitplace, id: 7, cost: 20, buyable: "Table7");
        Zone("Buyzone8", BuyzoneType.Sitplace, id: 8, cost: 20, order: 1, buyable: "Table8");

        LoadLevel();
        Run(CompletionTime);

        Assert.Equal(0, tasks._curMainDone);
        // Zone 7 does not lift the first count from 1 to 2, because it was counted when it was
        // bought. Zone 8 gives the task without a saved count its 1, but that task reports nothing
        // while the first one is current.
        Assert.Equal([1, 1], Save._levelsNTasksDone[0]);
        Assert.Equal("buy 1/2 (0/2)", Panel);
        Assert.Empty(QuestsFinished());
    }

    /// <summary>Saved tables as "level:counts|…" against levels of 2, 0 and 3 tasks, and what they become.</summary>
    [Theory]
    [InlineData("", "0:0,0|1:|2:0,0,0")]
    [InlineData("0:4,6", "0:4,6|1:|2:0,0,0")]
    [InlineData("0:5|2:1,2,3,4|7:9", "0:5,0|1:|2:1,2,3")]
    [InlineData("0:|1:3", "0:0,0|1:|2:0,0,0")]
    public void A_saved_table_that_does_not_fit_the_lists_is_mended_missing_counts_start_at_0_and_surplus_ones_go(string saved, string mended)
    {
        // Keys in the table count levels from 0, while LevelTasks counts from 1. In the third row
        // list 0 is padded from 5 to 5,0, the fourth count under key 2 is dropped, and key 7 goes
        // because there are only three levels.
        Save._levelsNTasksDone = Table(saved);
        var tasks = CreateTasks([Feed(5), Feed(5)], [], [Earn(9), Earn(9), Earn(9)]);
        LoadLevel();

        Assert.Equal(mended, Text(Save._levelsNTasksDone));
        var counts = Table(mended);
        Assert.Equal(counts[0], LevelTasks(tasks, 1).Select(t => t.countDone));
        Assert.Equal(counts[2], LevelTasks(tasks, 3).Select(t => t.countDone));
        Assert.Equal($"feed {counts[0][0]}/5 (0/2)", Panel);
    }

    [Fact]
    public void The_panel_slides_in_swaps_its_card_and_hides_with_its_four_triggers_and_a_map_changes_nothing()
    {
        var counter = UiFactory.CreateCanvas(World, "Hud").SceneObject;
        Account._counterPanel = UiFactory.CreateRect(counter.Transform, "Counter", new(260, 72)).Transform;
        var tasks = CreateTasks([Feed(1, reward: 20), Feed(1)]);
        var animator = tasks._animator!;
        var card = tasks._subBar!.GetComponent<FadeGroup>()!;
        LoadLevel();
        Assert.Equal("Show", animator.CurrentStateName);
        Assert.True(tasks._mainBar!.ActiveSelf && tasks._subBar.ActiveSelf);
        Run(0.6f);
        Assert.Equal(TaskPanelLayout.IdleState, animator.CurrentStateName);

        // A scene that is no level leaves both the animator state and the panel text as they were.
        tasks.OnSceneLoaded("Map");
        Assert.Equal(TaskPanelLayout.IdleState, animator.CurrentStateName);
        Assert.Equal("feed 0/1 (0/2)", Panel);

        tasks.OnCustomerFeeded();
        Assert.All(tasks._particles, p => Assert.True(p.IsPlaying));
        Assert.True(tasks._rewardFlight!.CoinsInFlight > 0);
        // Measured from the feeding: SubOut at 0.1 s, the card nearly invisible at 0.45 s, SubIn
        // at 0.55 s and idle again by 1.15 s. CompletionTime has to cover this whole span.
        Run(0.1f);
        Assert.Equal("SubOut", animator.CurrentStateName);
        Run(0.35f);
        Assert.True(card.Alpha < 0.05f, $"the finished card fades out (alpha {card.Alpha})");
        Run(0.1f);
        Assert.Equal("SubIn", animator.CurrentStateName);
        Run(0.6f);
        Assert.Equal(TaskPanelLayout.IdleState, animator.CurrentStateName);
        Assert.Equal(1f, card.Alpha);
        Assert.Equal(0, tasks._rewardFlight.CoinsInFlight);

        // This was the last task, so no new card slides in and the panel goes to Hide.
        tasks.OnCustomerFeeded();
        Run(0.5f);
        Assert.Equal("Hide", animator.CurrentStateName);
        Assert.True(tasks._mainBar.GetComponent<FadeGroup>()!.Alpha < 0.05f);
    }

    [Fact]
    public void A_level_without_tasks_hides_the_panel_and_the_next_level_with_tasks_shows_it_again()
    {
        var tasks = CreateTasks([Feed(1)], [], [Earn(30)]);
        // The level number in the save and the scene name have to agree. Level 2 has the empty
        // list, so feeding a customer there finds no task to count.
        Save.curLevel = 2;
        LoadLevel("Level2");
        Assert.False(tasks._mainBar!.ActiveSelf);
        tasks.OnCustomerFeeded();
        Assert.Empty(QuestsFinished());

        Save.curLevel = 3;
        tasks.OnSceneLoaded("Level3");
        Assert.True(tasks._mainBar.ActiveSelf);
        Assert.Equal("earn 0/30 (0/1)", Panel);
    }

    /// <summary>
    /// Reads "0:5|2:1,2" as 0 → [5] and 2 → [1, 2]. "1:" gives an empty list and an empty text an
    /// empty table; both are tested for first, since int.Parse throws on an empty string.
    /// </summary>
    private static Dictionary<int, List<int>> Table(string text) =>
        text.Length == 0 ? [] : text.Split('|').Select(e => e.Split(':')).ToDictionary(
            p => int.Parse(p[0]), p => p[1].Length == 0 ? new List<int>() : p[1].Split(',').Select(int.Parse).ToList());

    /// <summary>
    /// Sorted by key, so the comparison does not depend on the order in which the dictionary was
    /// filled.
    /// </summary>
    private static string Text(Dictionary<int, List<int>> table) =>
        string.Join("|", table.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key}:{string.Join(",", kv.Value)}"));
}
