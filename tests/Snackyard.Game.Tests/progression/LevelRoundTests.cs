using Snackyard.Game.Progression;

namespace Snackyard.Game.Tests.Progression;

public class LevelRoundTests
{
    /// <summary>
    /// Finished level (as saved, with 7 levels), its place in the round, the map after it, what
    /// that map subtracts, and the title indices shown open at once.
    /// </summary>
    public static TheoryData<int, int, string, int, int[]> Roads() => new()
    {
        { 1, 1, "Map", 2, [] },
        { 2, 2, "Map", 2, [0] },
        { 3, 3, "Map", 2, [0, 1] },
        { 4, 4, "Map2", 5, [] },
        { 5, 5, "Map2", 5, [0] },
        { 7, 7, "Map2", 5, [0, 1, 2] },
        // The second round: level 8 is level 1 again, 14 is level 7.
        { 8, 1, "Map", 2, [] },
        { 11, 4, "Map2", 5, [] },
        { 14, 7, "Map2", 5, [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void Each_finished_level_goes_through_its_map_with_the_titles_before_it_open(int finished, int inRound, string map, int subValue, int[] opened)
    {
        Assert.Equal(inRound, LevelRound.LevelOfRound(finished, 7));
        Assert.Equal(map, LevelRound.MapAfter(finished, 7));
        Assert.Equal(subValue, LevelRound.SubValue(inRound));
        var range = LevelRound.OpenedTitles(inRound);
        Assert.Equal(opened, Enumerable.Range(range.Start.Value, range.End.Value - range.Start.Value).ToArray());
    }
}
