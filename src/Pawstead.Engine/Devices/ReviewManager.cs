namespace Pawstead.Engine.Devices;

/// <summary>
/// The store's in-app review client, standing in on desktop where there is no store: it answers a
/// review request and a launch the way a store does that decides to show nothing, and notes each
/// launched request in the log. A rating screen makes one per request and yields its operations.
/// </summary>
public sealed class ReviewManager
{
    /// <summary>The line logged once for each launched review request.</summary>
    public const string LAUNCH_NOTE = "store review requested: this desktop build has no store, so nothing is shown";

    /// <summary>Asks for a review flow; the operation's result is the ticket to launch it with.</summary>
    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var operation = new ReviewOperation<ReviewInfo>();
        operation.Succeed(new ReviewInfo());
        return operation;
    }

    /// <summary>Launches the flow of <paramref name="info"/>; fails without a ticket from <see cref="RequestReviewFlow"/>.</summary>
    public ReviewOperation<object> LaunchReviewFlow(ReviewInfo? info)
    {
        var operation = new ReviewOperation<object>();
        if (info is null)
        {
            operation.Fail("no review ticket");
            return operation;
        }
        Debug.Log(LAUNCH_NOTE);
        operation.Succeed(null);
        return operation;
    }
}
