/*
 * Drives the window that sells waiter stack levels, by calling its click and reward handlers
 * directly and reading the save, the balance and the window's objects. A level rises by a paid
 * click, when the balance covers the next cost, or by a rewarded video the window itself is
 * waiting for. Balance changes also refresh the badge and the tutorial pointers, so the tests set
 * the balance through the account's own methods. The level stops at three.
 */
using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Game.Core;
using Snackyard.Game.Economy;
using Snackyard.Game.Tests.Dining;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Tests.Economy;

/// <summary>The upgrades window as the level builds it, on a bare screen with an account.</summary>
public sealed class UpgradesWindowTests : DiningTestBase
{
    private readonly MoneyManager _account;
    private readonly UpgradesWindow _window;

    /// <summary>
    /// The account exists before the window is built on the HUD, and one step then lets both start
    /// before a test touches them.
    /// </summary>
    public UpgradesWindowTests() : base(level: 2)
    {
        _account = World.CreateObject("Account").AddComponent<MoneyManager>();
        var hud = HudLayout.Build(UiFactory.CreateCanvas(World, "HUD", HudLayout.HudOrder));
        _window = UpgradesWindowBuilder.Build(World, hud);
        Step();
    }

    /// <summary>
    /// Brings the balance to an exact total by spending or adding the difference, so the window
    /// reacts as it does in play. From 100 to 1200 it adds 1100; an equal balance causes no call at
    /// all.
    /// </summary>
    private void Fund(int total)
    {
        if (_account._totalMoney > total) _account.SpendMoney(_account._totalMoney - total);
        else if (_account._totalMoney < total) _account.AddMoney(total - _account._totalMoney);
    }

    /// <summary>
    /// Asks for the state in the hierarchy, so an object that is active itself under a hidden
    /// parent counts as not shown.
    /// </summary>
    private static bool Shown(Snackyard.Platform.Scene.SceneObject? obj) => obj != null && obj.ActiveInHierarchy;

    [Fact]
    public void The_stack_costs_100_then_350_and_at_level_three_the_buttons_are_gone_and_clicks_do_nothing()
    {
        Fund(500);
        Assert.Equal(100, _window.NextCost);
        Assert.False(Save.IsSaveRequested);
        // The two paid steps take 500 to 400 and then to 50, with the texts showing the second
        // price in between.
        _window.OnUpgradeWaiterStackClick();
        Assert.Equal(2, Save._waiterStackLvl);
        Assert.True(Save.IsSaveRequested, "a purchase asks for an autosave");
        Assert.Equal(400, _account._totalMoney);
        Assert.Equal("Lvl.2", _window._waiterStackLvlText!.Text);
        Assert.Equal("350", _window._waiterStackCostText!.Text);

        _window.OnUpgradeWaiterStackClick();
        Assert.Equal(3, Save._waiterStackLvl);
        Assert.Equal(50, _account._totalMoney);
        Assert.False(_window.WaiterStackButton!.ActiveSelf);
        Assert.False(_window.WaiterStackButtonFree!.ActiveSelf);
        Assert.False(_window.Indicator!.ActiveSelf);
        Assert.True(_window._topLevelLabel!.ActiveSelf);

        // Refills the balance so that only the top level, not a lack of money, can stop the three
        // calls that follow.
        Fund(1000);
        _window.OnUpgradeWaiterStackClick();
        _window.OnUpgradeWaiterStackFreeClick();
        _window.OnRewardedFinish(true);
        Assert.Equal(3, Save._waiterStackLvl);
        Assert.Equal(1000, _account._totalMoney);
    }

    [Fact]
    public void With_99_the_paid_button_does_nothing_and_the_free_button_waits_for_the_first_paid_step()
    {
        // One short of the first price of 100, so the click must leave level, balance and tutorial
        // state alone.
        Fund(99);
        Assert.False(_window.WaiterStackButtonFree!.ActiveSelf);
        _window.OnUpgradeWaiterStackClick();
        Assert.Equal(1, Save._waiterStackLvl);
        Assert.Equal(99, _account._totalMoney);
        Assert.False(Save.IsUpgradesTutorialDone);
    }

    [Fact]
    public void The_badge_and_the_pointers_follow_whether_the_next_step_is_affordable()
    {
        Fund(99);
        Assert.False(_window.Indicator!.ActiveSelf);
        Fund(100);
        Assert.True(_window.Indicator.ActiveSelf);
        Assert.True(_window._pulseAnim!.IsPlaying);
        Assert.All(_window.Tutorial, p => Assert.True(p.ActiveSelf));
        // Spending has to refresh the badge as well as earning: 120 - 10 = 110 still covers the
        // price of 100, but 110 - 20 = 90 does not.
        Fund(120);
        _account.SpendMoney(10);
        Assert.True(_window.Indicator.ActiveSelf, "still affordable at 110");
        _account.SpendMoney(20);
        Assert.False(_window.Indicator.ActiveSelf);
        Assert.All(_window.Tutorial, p => Assert.False(p.ActiveSelf));

        // After the first paid step the pointers never come back.
        Fund(1000);
        _window.OnUpgradeWaiterStackClick();
        // 1200 covers the second price of 350, so the badge returns; the pointers depend on the
        // tutorial too and stay off.
        Fund(1200);
        Assert.True(_window.Indicator.ActiveSelf);
        Assert.All(_window.Tutorial, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void A_failed_free_video_or_another_reward_s_video_leaves_the_level_and_a_successful_one_raises_it()
    {
        // Pays exactly the first price, which leaves 0 and brings up the free button. The balance
        // staying 0 at the end shows that the video's level cost nothing.
        Fund(100);
        _window.OnUpgradeWaiterStackClick();
        Assert.True(_window.WaiterStackButtonFree!.ActiveSelf);

        // No ads here: the request fails at once and nothing changes.
        _window.OnUpgradeWaiterStackFreeClick();
        Assert.Equal(2, Save._waiterStackLvl);
        Assert.Equal(Snackyard.Game.Monetization.AdsCanvas.Rewards.NONE, _window._currentReward);

        // A request waiting for its video, as the facade leaves it.
        var waiting = Snackyard.Game.Monetization.AdsCanvas.Rewards.FREE_WAITER_STACK_UPG;
        _window._currentReward = waiting;
        // A failed video must also clear the pending request, or the next success, meant for
        // something else, would raise the level.
        _window.OnRewardedFinish(false);
        Assert.Equal(2, Save._waiterStackLvl);
        // A booster's video that ends well afterwards is not this window's.
        _window.OnRewardedFinish(true);
        Assert.Equal(2, Save._waiterStackLvl);

        _window._currentReward = waiting;
        _window.OnRewardedFinish(true);
        Assert.Equal(3, Save._waiterStackLvl);
        Assert.Equal(0, _account._totalMoney);
    }

    [Fact]
    public void The_hud_button_stays_hidden_until_the_first_waiter_even_with_a_saved_level_above_one()
    {
        // Set after the window has started, so the button must depend on the waiter being bought
        // and not on the level.
        Save._waiterStackLvl = 2;
        Assert.False(_window.UpgradesWindowButton!.ActiveSelf);
        _window.OnWaiterBought();
        Assert.True(_window.UpgradesWindowButton.ActiveSelf);
        _window.OnShowHideClick();
        Assert.True(Shown(_window.Window));
        _window.OnShowHideClick();
        Assert.False(Shown(_window.Window));
    }
}
