using Snackyard.Desktop;
using Snackyard.Game;
using Snackyard.Game.Production;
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
        // Library code closed over the game's own value types is compiled per type, at its first
        // call: the tables' orders (a field) and the walk over them (a loop's local) are readied too.
        Assert.Contains(typeof(Dictionary<ProductFoodType, int>), outcome.ValueTypeGenerics);
        Assert.Contains(typeof(Dictionary<ProductFoodType, int>.Enumerator), outcome.ValueTypeGenerics);
        Assert.DoesNotContain(outcome.ValueTypeGenerics, t => !t.GenericTypeArguments.Any(a => a.IsValueType));
        Assert.True(outcome.PreparedForValueTypes > 100, $"only {outcome.PreparedForValueTypes} methods closed over value types were compiled");
    }
}
