/*
 * Tests the bar that counts income towards the next restaurant, and the window it opens when the
 * price is reached. Most tests build an account and a bar, start the bar and add money, then
 * compare the bar's text and fill with the sum in the save. The window's wording is tested on its
 * own, on a bar that is never started.
 */
using Snackyard.Game.Content;
using Snackyard.Game.Monetization;
using Snackyard.Game.Progression;
using Snackyard.Game.Tests.Economy;

namespace Snackyard.Game.Tests.Progression;

public sealed class NewTruckProgressBarTests : EconomyTestBase
{
    /// <summary>The level's bar as a level builds it, with the level's booster offers beside it.</summary>
    private (NewTruckProgressBar Bar, AdsCanvas Offers) CreateBar(int cost)
    {
        var offers = World.CreateObject("Offers").AddComponent<AdsCanvas>();
        var bar = TruckBarBuilder.Build(World, 1, cost);
        return (bar, offers);
    }

    private static void Start(NewTruckProgressBar bar)
    {
        // The bar is built inactive, so it is switched on before tracking starts.
        bar.SceneObject.SetActive(true);
        bar.StartTrack();
    }

    [Fact]
    public void Income_fills_the_bar_from_the_saved_sum_and_the_window_opens_once_however_far_past_the_price()
    {
        var account = CreateAccount();
        // Set before the bar starts, as a loaded save would have it: 450 of 500 gives a fill of
        // 0.9.
        Save._currentCollectedForNewTruck = 450;
        var (bar, offers) = CreateBar(500);
        Start(bar);
        Assert.Equal("450/500$", bar._progressText!.Text);
        Assert.Equal(0.9f, bar._progressBar!.FillAmount, 3);
        Assert.False(bar.IsWindowShown);

        // Spending never lowers the count.
        account._totalMoney = 100;
        account.SpendMoney(60);
        Assert.Equal(450, Save._currentCollectedForNewTruck);

        // 450 + 80 passes the price by 30: the fill stops at 1, while the text and the saved sum
        // keep the full 530.
        account.AddMoney(80);
        Assert.Equal("530/500$", bar._progressText.Text);
        Assert.Equal(1f, bar._progressBar.FillAmount);
        Assert.Equal(530, Save._currentCollectedForNewTruck);
        Assert.True(bar.IsWindowShown);
        Assert.True(offers.LevelPassed, "no booster offer opens over the window");
        // The slide needs WindowSlideTime to finish; the extra tenth keeps the check clear of its
        // last step.
        Run(NewTruckProgressBar.WindowSlideTime + 0.1f);
        Assert.Equal(0, bar._newLevelWindow!.AnchoredY, 1);

        // Once the window is open, income no longer counts, so the sum stays at 530 instead of
        // going to 580.
        account.AddMoney(50);
        Assert.Equal("530/500$", bar._progressText.Text);
        Assert.Equal(530, Save._currentCollectedForNewTruck);
        Assert.Equal(0, bar._newLevelWindow.AnchoredY, 1);
    }

    [Fact]
    public void Nothing_is_counted_before_the_bar_starts_and_a_second_start_only_resumes_the_saved_sum()
    {
        var account = CreateAccount();
        var (bar, _) = CreateBar(300);
        account.AddMoney(40);
        Assert.Equal(0, Save._currentCollectedForNewTruck);
        Assert.False(bar.SceneObject.ActiveSelf);

        Start(bar);
        account.AddMoney(40);
        Assert.Equal(40, Save._currentCollectedForNewTruck);
        Run(NewTruckProgressBar.BarSlideTime + 0.1f);
        Assert.Equal(bar._shownY, bar._progressBarGroup!.AnchoredY, 1);

        // The buy-zone manager may start it again: the bar stays where it is and counts on.
        bar.StartTrack();
        Assert.Equal(bar._shownY, bar._progressBarGroup.AnchoredY, 1);
        // Makes 50, not 90: the 40 earned before the start stays out, and the second start neither
        // clears nor doubles the 40 earned after it.
        account.AddMoney(10);
        Assert.Equal("50/300$", bar._progressText!.Text);
    }

    [Fact]
    public void A_clamped_income_counts_only_what_reached_the_balance()
    {
        var account = CreateAccount();
        // Leaves room for only 5 more, so of the 100 added below just 5 reach the balance and the
        // bar.
        account._totalMoney = int.MaxValue - 5;
        var (bar, _) = CreateBar(1_000_000);
        Start(bar);
        account.AddMoney(100);
        Assert.Equal(5, Save._currentCollectedForNewTruck);
    }

    /// <summary>Finished level, the restaurant the window names, and whether it is the same one opening for a new season.</summary>
    [Theory]
    [InlineData(6, 7, false)]
    [InlineData(7, 7, true)]
    [InlineData(14, 7, true)]
    [InlineData(8, 2, false)]
    public void The_window_names_the_next_restaurant_or_after_the_last_one_the_same_for_a_new_season(int level, int named, bool season)
    {
        var bar = TruckBarBuilder.Build(World, level, 100);
        var texts = bar.SceneObject.GetComponentsInChildren<Snackyard.Platform.UI.UiText>(includeInactive: true);
        string Text(string name) => texts.Single(t => t.SceneObject.Name == name).Text;
        Assert.Equal(LevelTitles.For(named), Text("Next"));
        // Works in both directions: an ordinary level must not show the season's line, and a new
        // season must.
        Assert.Equal(season, Text("Line") == TruckBarBuilder.NewSeasonLine);
        Assert.Contains(texts, t => t.Text == (season ? TruckBarBuilder.NewSeasonButtonLabel : TruckBarBuilder.ButtonLabel));
    }
}
