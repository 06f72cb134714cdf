/*
 * Checks how LevelScenes.For answers a level number, a folder and a set of shipped file names:
 * with a scene builder, or with a LevelDataException naming the file and the entry at fault. Each
 * test has its own temporary folder, made by the constructor and deleted by Dispose, and puts one
 * state of a level file in it. Where a test needs real level text it takes the game's own level 1
 * file.
 */
using Snackyard.Game.Content;

namespace Snackyard.Game.Tests.Content;

public sealed class LevelScenesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snackyard-levels-" + Guid.NewGuid().ToString("N"));

    public LevelScenesTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// With nothing listed as shipped, an absent file is no error, so a failure in the tests using
    /// this comes from what is in the folder.
    /// </summary>
    private static readonly IReadOnlySet<string> NoneShipped = new HashSet<string>();

    [Fact]
    public void The_build_lists_the_level_files_it_ships()
    {
        Assert.Contains("level1.yaml", LevelScenes.ShippedFiles);
        // SetEquals works both ways: a file on disk that the list lacks fails the test, as does a
        // listed file that is not there.
        var onDisk = Directory.GetFiles(LevelFile.DefaultDirectory, "level*.yaml").Select(Path.GetFileName).ToHashSet();
        Assert.True(onDisk.SetEquals(LevelScenes.ShippedFiles), $"shipped: {string.Join(", ", LevelScenes.ShippedFiles)}; beside the game: {string.Join(", ", onDisk)}");
    }

    [Theory]
    [InlineData("missing", "it is missing: this build ships a file for level 3")]
    [InlineData("folder", "it is a folder, not a file")]
    public void A_shipped_level_file_that_is_gone_or_a_folder_stops_the_build_list_naming_it(string what, string problem)
    {
        string path = LevelFile.PathFor(3, _folder);
        if (what == "folder") Directory.CreateDirectory(path);
        // Listing level3.yaml as shipped is what makes its absence an error; an absent, unlisted
        // level 5 gets a placeholder below.
        var e = Assert.Throws<LevelDataException>(() => LevelScenes.For(3, _folder, new HashSet<string> { "level3.yaml" }));
        Assert.Equal(path, e.File);
        Assert.Equal("file", e.Entry);
        Assert.StartsWith(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_where_a_level_file_belongs_is_no_placeholder_even_for_a_level_not_shipped()
    {
        Directory.CreateDirectory(LevelFile.PathFor(6, _folder));
        var e = Assert.Throws<LevelDataException>(() => LevelScenes.For(6, _folder, NoneShipped));
        Assert.Equal("it is a folder, not a file", e.Problem);
    }

    [Fact]
    public void A_level_file_found_under_another_level_number_stops_the_build_list_naming_it()
    {
        // The copy is named for level 2 while its text still says level 1.
        File.Copy(LevelFile.PathFor(1), LevelFile.PathFor(2, _folder));
        var e = Assert.Throws<LevelDataException>(() => LevelScenes.For(2, _folder, NoneShipped));
        Assert.Equal(LevelFile.PathFor(2, _folder), e.File);
        Assert.Equal("level", e.Entry);
        Assert.Contains("for level 1, not 2", e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_level_file_stops_the_build_list_when_it_is_made_not_when_the_level_is_reached()
    {
        File.WriteAllText(LevelFile.PathFor(1, _folder), File.ReadAllText(LevelFile.PathFor(1)).Replace("product: Burger", "product: Pizza", StringComparison.Ordinal));
        // The returned builder is never run, so the exception has to come from For itself. The
        // index in the entry counts from zero: machines[1] is the second machine.
        var e = Assert.Throws<LevelDataException>(() => LevelScenes.For(1, _folder, NoneShipped));
        Assert.Equal("machines[1] (burger).product", e.Entry);
    }

    [Fact]
    public void A_level_without_a_file_gets_the_placeholder_scene()
    {
        var build = LevelScenes.For(5, _folder, NoneShipped);
        var world = new Snackyard.Platform.Scene.World();
        build(world);
        Assert.Contains(world.FindObjectsOfType<Snackyard.Platform.UI.UiText>(), t => t.Text.StartsWith("Level 5 · ", StringComparison.Ordinal));
        Assert.Null(world.FindObjectOfType<Snackyard.Game.Economy.MoneyManager>());
        // Nothing to buy: the way on is the card's button.
        Assert.NotNull(world.FindObjectOfType<PlaceholderLevel>()!._driveOnButton);
    }
}
