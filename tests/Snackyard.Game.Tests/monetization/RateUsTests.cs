/*
 * Checks when the rate-us window opens and where its Rate button leads: to a review sheet, or to
 * the store page if the review cannot be requested or launched. The constructor sets the
 * application identifier and the store address before building the window, and the expected page
 * address combines the two. Tests raise the scene-load event or call the click handlers, then run
 * the world so that the review routine can advance.
 */
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Monetization;
using Snackyard.Game.Tests.Economy;
using Snackyard.Platform.App;

namespace Snackyard.Game.Tests.Monetization;

/// <summary>The rate-us window and the store's review behind its "Rate" button, on a level's interface.</summary>
public sealed class RateUsTests : EconomyTestBase
{
    private readonly RateUsWindow _window;

    public RateUsTests()
    {
        World.App.ApplicationIdentifier = "com.snackyard.game";
        Global.AppSettings.StoreUrl = "https://store.example/";
        _window = RateUsLayout.Build(World);
        World.Step(Frame);
    }

    private IReadOnlyList<Uri> Opened => ((HeadlessDevice)World.App.Device).OpenedUrls;

    /// <summary>
    /// Both links are taken as non-null, so it is read only after Rate was clicked and the world
    /// has run for a while.
    /// </summary>
    private StoreReviewSheet Sheet => _window._reviewGP!._sheet!;

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    public void Loading_a_later_level_shows_the_window_once_and_marks_it_at_once(int level, bool shows)
    {
        EventBus.RaiseEvent<ISceneLoadHandler>(h => h.HandleSceneLoaded(level));
        Assert.Equal(shows, _window.IsShown);
        Assert.Equal(shows, Save.IsRateUs);

        // Level 2 next: it shows now only if it never showed before.
        _window.OnCloseClick();
        // The window was closed just before, so IsShown now answers for this load alone: true
        // after level 1, false after 2 or 5.
        EventBus.RaiseEvent<ISceneLoadHandler>(h => h.HandleSceneLoaded(2));
        Assert.Equal(!shows, _window.IsShown);
    }

    [Theory]
    [InlineData(StoreReviewClient.Works, null)]
    [InlineData(StoreReviewClient.RequestFails, "https://store.example/store/apps/details?id=com.snackyard.game")]
    [InlineData(StoreReviewClient.LaunchFails, "https://store.example/store/apps/details?id=com.snackyard.game")]
    public void Rating_opens_the_store_review_or_else_the_games_store_page(string outcome, string? storePage)
    {
        Global.AppSettings.StoreReviewOutcome = outcome;
        _window.ShowRateUs();
        _window.OnRateClick();
        Assert.False(_window.IsShown);
        Assert.True(World.Log.Contains("Show REVIEW"));
        Run(1f);
        Assert.True(World.Log.Contains("REVIEW ROUTINE"));

        if (storePage == null)
        {
            Assert.True(Sheet.IsOpen);
            Assert.Empty(Opened);
            Assert.False(_window._reviewGP!.IsFinished());
            Sheet.OnSubmitClick();
            Assert.True(Sheet.IsOpen, "nothing is sent before a star is chosen");
            Sheet.OnStarClick(4);
            Sheet.OnSubmitClick();
            // The sheet closes by itself after its thanks, so the run goes a tenth of a second
            // beyond that time.
            Run(StoreReviewSheet.ThanksTime + 0.1f);
            Assert.False(Sheet.IsOpen);
            Assert.True(_window._reviewGP!.IsFinished());
            // One more second gives a late store page the chance to appear before the list is
            // checked again.
            Run(1f);
            Assert.Empty(Opened);
        }
        else
        {
            Assert.False(Sheet.IsOpen);
            Assert.Equal(storePage, Assert.Single(Opened).AbsoluteUri);
        }
    }

    [Fact]
    public void Leaving_the_review_sheet_ends_the_review_without_the_store_page()
    {
        _window.ShowRateUs();
        _window.OnRateClick();
        Run(1f);
        Sheet.OnNotNowClick();
        Assert.False(Sheet.IsOpen);
        Run(1f);
        // Turning the review down counts as finished, not as failed, which is why no store page
        // follows.
        Assert.True(_window._reviewGP!.IsFinished());
        Assert.Empty(Opened);
    }
}
