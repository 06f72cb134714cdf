/*
 * Checks the names and looks LevelTitles reads from level files, and what it gives when there is
 * no file. WriteLevel makes variants of the shipped level 1 in a temporary folder that lasts for
 * one test.
 */
using Snackyard.Game.Content;

namespace Snackyard.Game.Tests.Content;

public sealed class LevelTitlesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snackyard-titles-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Level 1's shipped file as level <paramref name="level"/>, under another title and, where given, another look.</summary>
    private void WriteLevel(int level, string title, string? look)
    {
        // The line break in the search text keeps "level: 1" from matching the start of a longer
        // number, and ties these replacements to files with plain \n endings.
        string text = File.ReadAllText(LevelFile.PathFor(1))
            .Replace("level: 1\n", $"level: {level}\n", StringComparison.Ordinal)
            .Replace("title: Sunny Corner", $"title: {title}", StringComparison.Ordinal);
        if (look != null) text = text.Replace("ground:\n", $"ground:\n  look: {look}\n", StringComparison.Ordinal);
        File.WriteAllText(LevelFile.PathFor(level, _folder), text);
    }

    [Fact]
    public void The_map_takes_each_restaurants_name_and_look_from_its_file_and_falls_back_where_there_is_none()
    {
        WriteLevel(1, "Hay Loft", "Farm");
        WriteLevel(2, "Plain Yard", look: null);

        Assert.Equal("Hay Loft", LevelTitles.For(1, _folder));
        Assert.Same(GroundLooks.Farm, LevelTitles.LookFor(1, _folder));
        // The folder has no level 8 file: with seven levels to a round, level 8 takes level 1's
        // look.
        Assert.Same(GroundLooks.Farm, LevelTitles.LookFor(8, _folder));   // the second round's first level
        Assert.Equal("Plain Yard", LevelTitles.For(2, _folder));
        Assert.Null(LevelTitles.LookFor(2, _folder));
        Assert.Null(LevelTitles.LookFor(3, _folder));
        Assert.False(string.IsNullOrWhiteSpace(LevelTitles.For(3, _folder)));
    }
}
