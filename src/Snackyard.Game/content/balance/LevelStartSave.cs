using Snackyard.Game.Core;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// The saved record of a player who has just arrived at a level: that level, nothing bought and
/// no money, as the next-level flow leaves it. Written into a data folder before the game starts,
/// it makes the game open on that level as a new arrival sees it.
/// </summary>
public static class LevelStartSave
{
    public static void Write(World world, int level)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        var record = new CustomData { curLevel = level, _tutorialsPassed = TutorialsPassedOnArrival(level) };
        if (!world.SaveGames.Save(SaveIdentifier, record))
            throw new IOException($"the saved record for level {level} could not be written into {world.SaveGames.Folder}");
    }

    /// <summary>
    /// The first level's tutorial is passed before the second level starts, which has a tutorial of
    /// its own; leaving the second level or any later one marks the tutorials passed up to the level
    /// after it, so from the third level on a new arrival plays with no tutorial.
    /// </summary>
    public static int TutorialsPassedOnArrival(int level) => level <= 2 ? level - 1 : level;

    /// <summary>The identifier the game keeps its progress under.</summary>
    public const string SaveIdentifier = "CustomData";
}
