/*
 * Checks that KeyMap covers every Key except None exactly once and never uses a Raylib key twice.
 */
using Snackyard.Desktop.Input;
using Snackyard.Platform.Input;

namespace Snackyard.Desktop.Tests.Input;

public class RaylibInputSourceTests
{
    [Fact]
    public void EveryKeyIsReadFromExactlyOneDistinctRaylibKey()
    {
        var map = RaylibInputSource.KeyMap;
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None).OrderBy(k => k);
        Assert.Equal(expected, map.Select(m => m.Key).OrderBy(k => k));
        Assert.Equal(map.Length, map.Select(m => m.Raylib).Distinct().Count());
        // Two entries with their Raylib keys swapped would pass the checks above; these pairs pin
        // real matches.
        Assert.Contains((Key.D, Raylib_cs.KeyboardKey.D), map);
        Assert.Contains((Key.Digit7, Raylib_cs.KeyboardKey.Seven), map);
        Assert.Contains((Key.F11, Raylib_cs.KeyboardKey.F11), map);
    }
}
