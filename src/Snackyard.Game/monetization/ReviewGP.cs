using System.Collections;
using Snackyard.Game.Core;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Monetization;

/// <summary>
/// Runs the store's in-app review after the player pressed "Rate": asks the store for a review
/// ticket, launches the review with it, and opens the game's page in the store instead when
/// either step fails.
/// </summary>
public sealed class ReviewGP : Component
{
    public StoreReviewClient? _reviewManager;
    public StoreReviewTicket? _playReviewInfo;
    public StoreReviewOperation? launchFlowOperation;

    /// <summary>The in-game review sheet the store's review is shown on.</summary>
    public StoreReviewSheet? _sheet;

    public const string StorePagePath = "/store/apps/details?id=";

    public bool IsFinished() => launchFlowOperation is { IsDone: true };

    public void ShowReviewWindow()
    {
        World.Log.Info("Show REVIEW");
        if (SceneObject.IsLive) StartRoutine(ReviewRoutine());
    }

    private IEnumerator ReviewRoutine()
    {
        World.Log.Info("REVIEW ROUTINE");
        World.Log.Info("REVIEW ROUTINE Android");
        _reviewManager = new StoreReviewClient(_sheet, Global.Instance?.AppSettings.StoreReviewOutcome ?? StoreReviewClient.Works);
        var request = _reviewManager.RequestReviewFlow();
        yield return Wait.Until(() => request.IsDone);
        if (request.Error != null)
        {
            World.Log.Info($"Store review not available ({request.Error}): opening the store page.");
            OpenStorePage();
            yield break;
        }

        _playReviewInfo = request.Result;
        launchFlowOperation = _reviewManager.LaunchReviewFlow(_playReviewInfo!);
        var launch = launchFlowOperation;
        yield return Wait.Until(() => launch.IsDone);
        _playReviewInfo = null;
        if (launch.Error == null) yield break;
        World.Log.Info($"Store review failed ({launch.Error}): opening the store page.");
        OpenStorePage();
    }

    /// <summary>The game's page in the store, at the store's address from the build settings.</summary>
    private void OpenStorePage()
    {
        string store = Global.Instance?.AppSettings.StoreUrl ?? "";
        if (store.Length == 0)
        {
            World.Log.Warning("No store address in the build settings.");
            return;
        }
        World.App.OpenUrl(StorePageUrl(store, World.App.ApplicationIdentifier));
    }

    internal static string StorePageUrl(string store, string applicationId)
        => store.TrimEnd('/') + StorePagePath + Uri.EscapeDataString(applicationId);
}
