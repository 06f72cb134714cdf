using System.Collections;
using Snackyard.Platform.Routines;

namespace Snackyard.Game.Monetization;

/// <summary>What a successful review request hands back, to launch the review with.</summary>
public sealed record StoreReviewTicket(string Id);

/// <summary>An operation of the store's review, done some time later, with an error text when it failed.</summary>
public class StoreReviewOperation
{
    public bool IsDone { get; private set; }
    public string? Error { get; private set; }

    internal void Complete(string? error)
    {
        if (IsDone) return;
        Error = error;
        IsDone = true;
    }
}

public sealed class StoreReviewOperation<T> : StoreReviewOperation
{
    public T? Result { get; internal set; }
}

/// <summary>
/// The store's in-app review, as this desktop build has it: a request answers after a moment
/// with a ticket, and launching shows the in-game review sheet until the player sends or
/// dismisses it. Like the store's own flow it never tells what the player chose. The build
/// setting <see cref="Core.AppSettings.StoreReviewOutcome"/> can make either step fail, to try
/// the store-page fallback.
/// </summary>
public sealed class StoreReviewClient(StoreReviewSheet? sheet, string outcome)
{
    public const string Works = "works";
    public const string RequestFails = "request-fails";
    public const string LaunchFails = "launch-fails";
    public static readonly string[] Outcomes = [Works, RequestFails, LaunchFails];

    /// <summary>Real seconds a request or a failing launch takes to answer.</summary>
    public const float AnswerTime = 0.4f;

    private static int s_tickets;

    public StoreReviewOperation<StoreReviewTicket> RequestReviewFlow()
    {
        var op = new StoreReviewOperation<StoreReviewTicket>();
        if (sheet == null || !sheet.SceneObject.IsLive) op.Complete("the store's review is not available here");
        else if (outcome == RequestFails) AnswerLater(op, "the store refused the review request");
        else
        {
            op.Result = new StoreReviewTicket("review-" + Interlocked.Increment(ref s_tickets));
            AnswerLater(op, null);
        }
        return op;
    }

    public StoreReviewOperation LaunchReviewFlow(StoreReviewTicket ticket)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        var op = new StoreReviewOperation();
        if (sheet == null || !sheet.SceneObject.IsLive) op.Complete("the store's review is not available here");
        else if (outcome == LaunchFails) AnswerLater(op, "the review could not be shown");
        else sheet.Open(() => op.Complete(null));
        return op;
    }

    private void AnswerLater(StoreReviewOperation op, string? error) => sheet!.StartRoutine(Answer(op, error));

    private static IEnumerator Answer(StoreReviewOperation op, string? error)
    {
        yield return Wait.Realtime(AnswerTime);
        op.Complete(error);
    }
}
