using System.Runtime.InteropServices;
using Snackyard.Desktop;

namespace Snackyard.Desktop.Tests.Host;

public sealed class QuitSignalsTests
{
    [Fact]
    public void The_first_signal_asks_for_a_clean_quit_and_a_second_ends_a_game_that_never_got_to_it()
    {
        using var signals = new QuitSignals();
        var first = new PosixSignalContext(PosixSignal.SIGTERM);
        signals.OnSignal(first);
        Assert.True(first.Cancel, "the first signal keeps the process alive so that the game can save");
        Assert.True(signals.Requested);

        // The game is stuck where it never looks at the request: the next signal is left to end the process.
        var second = new PosixSignalContext(PosixSignal.SIGTERM);
        signals.OnSignal(second);
        Assert.False(second.Cancel);
    }
}
