/*
 * Checks the choice of data folder from three given paths: an override is taken unchanged,
 * otherwise "snackyard" is appended to an absolute XDG path. An empty, missing or relative one
 * falls back to the home folder.
 */
using Snackyard.Platform.Storage;

namespace Snackyard.Platform.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/games/mine", "/xdg", "/home/p", "/games/mine")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/snackyard")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/snackyard")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/snackyard")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/snackyard")]
    public void The_folder_is_the_override_else_xdg_data_home_else_local_share(string? overrideDir, string? xdg, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.Choose(overrideDir, xdg, home));
    }
}
