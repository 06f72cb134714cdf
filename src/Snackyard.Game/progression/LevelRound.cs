namespace Snackyard.Game.Progression;

/// <summary>
/// Where a level number stands on the road. The last level is where the road ends: finishing it
/// opens the same restaurant again for a new season. A saved level past the last one (8, 9, …)
/// is a player who went round before: the levels play again in order, the restaurant and the map
/// showing its place in the round (1, 2, …), until the last level holds it.
/// </summary>
public static class LevelRound
{
    public const string FirstMap = "Map";
    public const string SecondMap = "Map2";

    /// <summary>The last level whose map is the first one; later levels go through the second.</summary>
    public const int LastLevelOfFirstMap = 3;

    /// <summary>The level a map's truck drives from when the second map opens (its opening animation plays then).</summary>
    public const int SecondMapOpensAfter = 4;

    /// <summary>1 to <paramref name="maxLevel"/>: the place of <paramref name="level"/> in its round.</summary>
    public static int LevelOfRound(int level, int maxLevel)
    {
        if (maxLevel <= 0 || level <= maxLevel) return level;
        int inRound = level % maxLevel;
        return inRound == 0 ? maxLevel : inRound;
    }

    /// <summary>True when <paramref name="level"/> is the last restaurant of its round, after which no map is shown.</summary>
    public static bool IsLastLevel(int level, int maxLevel) => maxLevel > 0 && LevelOfRound(level, maxLevel) == maxLevel;

    /// <summary>The map shown after <paramref name="finishedLevel"/>: the first after levels 1 to 3 of a round, the second after the others.</summary>
    public static string MapAfter(int finishedLevel, int maxLevel)
        => LevelOfRound(finishedLevel, maxLevel) <= LastLevelOfFirstMap ? FirstMap : SecondMap;

    /// <summary>What a map subtracts from a destination's level to index its trucks and titles: 2 on the first map, 5 on the second.</summary>
    public static int SubValue(int levelOfRound) => levelOfRound <= LastLevelOfFirstMap ? 2 : 5;

    /// <summary>
    /// The indices of the titles already reached when the truck leaves <paramref name="levelOfRound"/>:
    /// shown open at once, without their animation. Empty when none.
    /// </summary>
    public static Range OpenedTitles(int levelOfRound)
    {
        int last = levelOfRound - SubValue(levelOfRound);
        return last < 0 ? 0..0 : 0..(last + 1);
    }
}
