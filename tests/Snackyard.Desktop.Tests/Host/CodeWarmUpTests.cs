using Snackyard.Desktop;
using Snackyard.Game;
using Snackyard.Platform.Scene;

namespace Snackyard.Desktop.Tests.Host;

public class CodeWarmUpTests
{
    [Fact]
    public void Every_method_of_the_game_compiles_ahead()
    {
        // A method the runtime refused would quietly be compiled at its first call again, mid-play.
        var outcome = CodeWarmUp.Prepare([typeof(World).Assembly, typeof(GameEntry).Assembly, typeof(DesktopHost).Assembly]);
        Assert.Empty(outcome.Refused);
        Assert.True(outcome.Prepared > 1000, $"only {outcome.Prepared} methods were found to compile");
    }
}
