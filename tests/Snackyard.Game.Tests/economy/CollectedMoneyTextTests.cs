/*
 * Checks the pop-up that counts up the money just collected. Additions go through the account,
 * which the pop-up follows, and the tests step the world and read the label, its scale and its
 * transparency.
 */
using System.Numerics;
using Snackyard.Game.Economy;
using Snackyard.Testing;

namespace Snackyard.Game.Tests.Economy;

public sealed class CollectedMoneyTextTests : EconomyTestBase
{
    /// <summary>
    /// Finer than the usual frame, so that count-up ticks about 0.05 s apart can be timed.
    /// </summary>
    private const float Step = 0.01f;

    private readonly CollectedMoneyText _popUp;
    private readonly MoneyManager _account;

    public CollectedMoneyTextTests()
    {
        _popUp = MoneyHud.CreateCollectedMoneyPopUp(World, null);
        _account = CreateAccount();
    }

    private string Shown => _popUp._collectedText!.Text;

    /// <summary>The distinct texts the label shows over <paramref name="seconds"/>, with the time each appeared.</summary>
    private List<(float At, string Text)> Watch(float seconds)
    {
        // The text before any step is recorded at time 0, and later entries are added only on a
        // change, so repeated frames leave no duplicates.
        var seen = new List<(float, string)> { (0f, Shown) };
        float start = World.Time.Time;
        for (int i = 0; i < (int)MathF.Round(seconds / Step); i++)
        {
            World.Step(Step);
            if (Shown != seen[^1].Item2) seen.Add((World.Time.Time - start, Shown));
        }
        return seen;
    }

    /// <summary>
    /// The count climbs by a sixth of the sum in whole numbers: 25 / 6 gives steps of 4 up to 24,
    /// then the exact 25. A sum of 3 is too small to split and appears in one jump.
    /// </summary>
    [Theory]
    [InlineData(25, new[] { "0$", "4$", "8$", "12$", "16$", "20$", "24$", "25$" })]
    [InlineData(3, new[] { "0$", "3$" })]
    [InlineData(6, new[] { "0$", "1$", "2$", "3$", "4$", "5$", "6$" })]
    public void A_first_collection_counts_up_from_zero_after_a_pause_and_ends_on_the_exact_sum(int count, string[] expected)
    {
        _account.AddMoney(count);
        var seen = Watch(1f);

        Assert.Equal(expected, seen.Select(s => s.Text));
        Assert.InRange(seen[1].At, 0.29f, 0.33f);
        if (expected.Length > 2) Assert.InRange(seen[2].At - seen[1].At, 0.04f, 0.06f);
        Assert.Equal(new Vector3(0.02f), _popUp._textObj!.LocalScale);
    }

    [Fact]
    public void A_collection_within_the_stay_continues_the_total_and_one_after_it_starts_again_from_zero()
    {
        _account.AddMoney(10);
        Run(0.8f);
        Assert.Equal("10$", Shown);

        _account.AddMoney(15);
        // The label keeps the old total during the pause before counting on, instead of dropping
        // back to zero.
        Assert.Equal("10$", Shown);
        Run(0.8f);
        Assert.Equal("25$", Shown);

        Run(MoneyHud.PopUpStay);
        Assert.Equal(0, _popUp._lastCollectedCount);
        Assert.Equal(Vector3.Zero, _popUp._textObj!.LocalScale);
        Assert.Equal(0f, _popUp._collectedText!.Alpha, 3);

        _account.AddMoney(5);
        Assert.Equal(["0$", "5$"], Watch(0.5f).Select(s => s.Text));
        Assert.Equal(1f, _popUp._collectedText!.Alpha, 3);
    }

    [Fact]
    public void A_paused_game_freezes_the_count_up()
    {
        _account.AddMoney(25);
        World.Time.TimeScale = 0;
        // Two seconds would finish the whole count at normal speed, so an unchanged "0$" shows
        // that both pause and ticks follow game time.
        Run(2f);
        Assert.Equal("0$", Shown);
        World.Time.TimeScale = 1;
        Run(1f);
        Assert.Equal("25$", Shown);
    }

    [Fact]
    public void A_second_pop_up_is_refused()
    {
        // The error has to be expected before the second pop-up is created, because creating it is
        // what logs the message.
        ErrorGuard.Expect("There is more than one instance!");
        var second = MoneyHud.CreateCollectedMoneyPopUp(World, null);
        Assert.Same(_popUp, CollectedMoneyText.Instance);
        Assert.NotSame(second, CollectedMoneyText.Instance);
        Assert.True(World.Log.Contains("There is more than one instance!"));
    }
}
