/*
 * Checks the text that explains a long frame from two running totals, one taken before it and one
 * after. DescribeSince subtracts the earlier tally from the later one, and adds the thread's part
 * only when its schedule could be read.
 */
using Snackyard.Desktop.Diagnostics;

namespace Snackyard.Desktop.Tests.Diagnostics;

public sealed class FrameTallyTests
{
    private static readonly FrameTally Before = new(10, 2, TimeSpan.FromMilliseconds(100), 500, TimeSpan.FromMilliseconds(900),
        (1_000_000_000, 50_000_000), new ThreadUsage(800_000, 200_000, 40, 300, 20));

    [Fact]
    public void A_long_frame_is_told_as_the_difference_of_two_tallies()
    {
        // The thread ran 10 ms and queued for 4, so 40 - 10 - 4 = 26 ms of the frame are left as
        // waiting on others. The 8 and 2 ms come from ThreadUsage, which counts in microseconds,
        // while the pair before it is in nanoseconds.
        var after = new FrameTally(12, 3, TimeSpan.FromMilliseconds(105), 503, TimeSpan.FromMilliseconds(907),
            (1_010_000_000, 54_000_000), new ThreadUsage(808_000, 202_000, 46, 307, 21));
        string text = after.DescribeSince(Before, frameMs: 40, scheduleAvailable: true);
        Assert.Equal("2 collections (1 full), 5 ms paused in the frame, 3 methods compiled on the game's thread in the frame (7 ms); "
            + "the game's thread ran 10 ms (8 in its own code, 2 in the system's, 6 page faults), waited 4 ms for a processor and 26 ms on others (7 waits, 1 times put aside)", text);
    }

    [Fact]
    public void Without_the_schedule_only_the_runtime_is_told()
        => Assert.Equal("0 collections (0 full), 0 ms paused in the frame, 0 methods compiled on the game's thread in the frame (0 ms)",
            Before.DescribeSince(Before, frameMs: 40, scheduleAvailable: false));
}
