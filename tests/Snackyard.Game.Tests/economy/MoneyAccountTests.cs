/*
 * Checks the account itself: its starting balance, additions, spending, the level 2 tutorial step
 * and the pulse of its counter. CreateAccount also runs the first frame, where the starting
 * balance is chosen, so the level and saved values must be set before it wherever they matter.
 * Results are compared across the balance, the label, the saved copy, the account's own events and
 * the event bus.
 */
using System.Numerics;
using Snackyard.Game.Economy;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Tests.Economy;

public sealed class MoneyAccountTests : EconomyTestBase
{
    /// <summary>
    /// The saved balance wins once the number of tutorials passed reaches the level: 1 passed is
    /// enough for level 1 but not for level 2, where the scene's 50 is used.
    /// </summary>
    [Theory]
    // tutorials passed, level, scene money, saved money → balance
    [InlineData(0, 1, 50, 300, 50)]
    [InlineData(1, 2, 50, 300, 50)]
    [InlineData(1, 1, 50, 300, 300)]
    [InlineData(4, 3, 50, 300, 300)]
    public void A_level_starts_with_the_scene_money_while_its_tutorial_is_not_passed_else_with_the_saved_balance(
        int tutorialsPassed, int level, int sceneMoney, int saved, int expected)
    {
        Save._tutorialsPassed = tutorialsPassed;
        Global.curLevel = level;
        Save.totalMoney = saved;

        var account = CreateAccount(sceneMoney);

        Assert.Equal(expected, account.GetTotalMoney());
        Assert.Equal(expected.ToString(), account._costText!.Text);
    }

    [Fact]
    public void An_addition_updates_the_balance_label_and_saved_copy_then_announces_the_amount()
    {
        var account = CreateAccount(7);
        var heard = new List<int>();
        account._OnMoneyAdded += heard.Add;

        account.AddMoney(25);
        account.AddMoney(1);

        Assert.Equal(33, account._totalMoney);
        Assert.Equal(33, Save.totalMoney);
        Assert.Equal("33", account._costText!.Text);
        // Listeners hear each amount, not the running total of 33, which includes the 7 the scene
        // started with.
        Assert.Equal([25, 1], heard);
        Assert.Equal([25, 1], Events.Added);
        Assert.Equal(0, Events.Spent);
    }

    [Fact]
    public void The_balance_saturates_instead_of_wrapping_and_announces_what_was_really_added()
    {
        // Only 5 fits below the largest int, so adding 10 stops at the limit and 5 is announced.
        var account = CreateAccount(int.MaxValue - 5);
        account.AddMoney(10);
        Assert.Equal(int.MaxValue, account._totalMoney);
        Assert.Equal([5], Events.Added);
    }

    [Theory]
    // balance, asked → taken, balance after
    [InlineData(100, 40, 40, 60)]
    [InlineData(50, 50, 50, 0)]
    [InlineData(30, 50, 30, 0)]
    [InlineData(0, 5, 0, 0)]
    public void Spending_takes_what_is_there_and_announces_only_what_was_taken(int balance, int asked, int expectedTaken, int expectedBalance)
    {
        var account = CreateAccount(balance);
        // An impossible balance marks the saved copy, so that a spend that takes nothing can be
        // shown to leave it unwritten. With 0 there, a needless save of 0 would go unnoticed.
        Save.totalMoney = -1;
        var heard = new List<int>();
        account._OnMoneySpent += heard.Add;

        int taken = account.SpendMoney(asked);

        Assert.Equal(expectedTaken, taken);
        Assert.Equal(expectedBalance, account._totalMoney);
        if (expectedTaken == 0)
        {
            Assert.Empty(heard);
            Assert.Equal(0, Events.Spent);
            Assert.Equal(-1, Save.totalMoney);
        }
        else
        {
            Assert.Equal([expectedTaken], heard);
            Assert.Equal(1, Events.Spent);
            Assert.Equal(expectedBalance, Save.totalMoney);
            Assert.Equal(expectedBalance.ToString(), account._costText!.Text);
        }
    }

    /// <summary>
    /// The balance after the addition counts, not its size: 5, 10, 11, 31 gives three steps, and
    /// even the addition of 1 raises one.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 5, 5, 1, 20 }, 3)]
    [InlineData(1, new[] { 5, 5, 1, 20 }, 0)]
    [InlineData(3, new[] { 50 }, 0)]
    public void On_level_2_every_addition_that_leaves_ten_or_more_raises_the_money_step(int level, int[] additions, int expectedSteps)
    {
        Global.curLevel = level;
        var account = CreateAccount();
        foreach (var a in additions) account.AddMoney(a);
        Assert.Equal(expectedSteps, Events.MoneyTakenSteps);
    }

    [Fact]
    public void The_counter_pulses_when_a_note_lands_and_comes_back_to_its_size()
    {
        var account = CreateAccount();
        var panel = UiFactory.CreatePanel(account.Transform, "Panel", new Vector2(200, 60)).Transform;
        account._counterPanel = panel;

        account.OnNoteLanded();
        Run(0.06f);
        Assert.NotEqual(Vector3.One, panel.LocalScale);
        // The second note lands in mid-pulse, while the panel is off its normal size. Ending at
        // exactly one shows that the pulse does not take that passing size as its resting size.
        account.OnNoteLanded();
        Run(0.4f);
        Assert.Equal(Vector3.One, panel.LocalScale);
    }
}
