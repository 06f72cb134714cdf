using Snackyard.Game.Core;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// The saved record of a player who has just arrived at a level: that level, nothing bought,
/// no money, and the tutorials of the levels before it passed. Written into a data folder before
/// the game starts, it makes the game open on that level as a new arrival sees it.
/// </summary>
public static class LevelStartSave
{
    public static void Write(World world, int level)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        var record = new CustomData { curLevel = level, _tutorialsPassed = level - 1 };
        if (!world.SaveGames.Save(SaveIdentifier, record))
            throw new IOException($"the saved record for level {level} could not be written into {world.SaveGames.Folder}");
    }

    /// <summary>The identifier the game keeps its progress under.</summary>
    public const string SaveIdentifier = "CustomData";
}
