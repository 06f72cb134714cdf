/*
 * Pins the order in which Resolve picks a folder: a given path is returned as it stands, an
 * absolute XDG_DATA_HOME gets a snackyard subfolder, and blank or relative values fall through to
 * the home folder.
 */
using Snackyard.Desktop;

namespace Snackyard.Desktop.Tests.Host;

public class DataFolderLocatorTests
{
    [Theory]
    [InlineData("/games/saves", "/xdg", "/games/saves")]
    [InlineData(null, "/xdg", "/xdg/snackyard")]
    [InlineData(null, "relative/xdg", "/home/ann/.local/share/snackyard")]
    [InlineData(null, null, "/home/ann/.local/share/snackyard")]
    [InlineData("  ", "", "/home/ann/.local/share/snackyard")]
    public void The_command_line_wins_then_XDG_DATA_HOME_then_the_home_folder(string? given, string? xdg, string expected)
    {
        string found = DataFolderLocator.Resolve(given, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/ann");
        Assert.Equal(expected, found);
    }
}
