/*
 * Checks the desktop ReviewManager's two-step flow, where the request yields a ticket and the
 * launch consumes it. Subscribing to Debug.LineLogged shows which step writes the note, and the
 * finally block unsubscribes even when an assertion fails.
 */
using Pawstead.Engine.Devices;

namespace Pawstead.Engine.Tests.Devices;

public sealed class ReviewManagerTests
{
    [Fact]
    public void The_desktop_store_answers_a_request_with_a_ticket_launches_it_quietly_and_notes_it_once()
    {
        var lines = new List<string>();
        Action<LogLevel, string> capture = (_, line) => lines.Add(line);
        Debug.LineLogged += capture;
        try
        {
            var store = new ReviewManager();
            var request = store.RequestReviewFlow();
            // The request is complete as soon as it is returned, so a caller that waits on
            // keepWaiting goes straight on.
            Assert.Equal((true, false, null), (request.IsDone, request.keepWaiting, request.Error));
            Assert.NotNull(request.Result);
            Assert.Empty(lines);

            var launch = store.LaunchReviewFlow(request.Result);
            Assert.Equal((true, null), (launch.IsDone, launch.Error));
            Assert.Equal(new[] { ReviewManager.LAUNCH_NOTE }, lines);

            // A launch without a ticket fails and notes nothing.
            var bare = store.LaunchReviewFlow(null);
            Assert.True(bare.IsDone);
            Assert.NotNull(bare.Error);
            Assert.Single(lines);
        }
        finally
        {
            Debug.LineLogged -= capture;
        }
    }
}
