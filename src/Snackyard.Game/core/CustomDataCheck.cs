using Snackyard.Platform.Storage;

namespace Snackyard.Game.Core;

/// <summary>
/// What a stored record must hold to be played: values this game can have written. A level below 1,
/// negative money or a negative count is refused (the record is set aside and the backup tried),
/// because playing it would trap the player in the boot scene or run a negative balance. A level
/// past the build's last one is kept: once every level is passed the player goes on to level
/// "8", "9", …, which the levels map plays again from the first. A missing list or map is mended to
/// an empty one, with a warning.
/// </summary>
internal static class CustomDataCheck
{
    public static RecordCheck<CustomData> Rules { get; } = Check;

    private static string? Check(CustomData r, IList<string> mended)
    {
        if (r.curLevel < 1) return $"curLevel is {r.curLevel}; the levels start at 1";
        return Negative(nameof(r.totalMoney), r.totalMoney, "money")
            ?? Negative(nameof(r.currentLevelTries), r.currentLevelTries, "a count")
            ?? Negative(nameof(r._tutorialsPassed), r._tutorialsPassed, "a count")
            ?? Negative(nameof(r._currentCollectedForNewTruck), r._currentCollectedForNewTruck, "money")
            ?? Negative(nameof(r.curMainTasksDone), r.curMainTasksDone, "a count")
            ?? (r._waiterStackLvl < 1 ? $"_waiterStackLvl is {r._waiterStackLvl}; the waiters' stack level starts at 1" : null)
            ?? Money(nameof(r._costOfByzones), r._costOfByzones ??= Mended(nameof(r._costOfByzones), new Dictionary<int, int>(), mended))
            ?? Money(nameof(r._moneyOfSitPlaces), r._moneyOfSitPlaces ??= Mended(nameof(r._moneyOfSitPlaces), new Dictionary<int, int>(), mended))
            ?? Tasks(r, mended);
    }

    private static string? Negative(string field, int value, string what)
        => value < 0 ? $"{field} is {value}; {what} cannot be negative" : null;

    private static string? Money(string field, Dictionary<int, int> map)
    {
        foreach (var (key, value) in map)
            if (value < 0) return $"{field}[{key}] is {value}; money cannot be negative";
        return null;
    }

    private static string? Tasks(CustomData r, IList<string> mended)
    {
        const string field = nameof(r._levelsNTasksDone);
        r._levelsNTasksDone ??= Mended(field, new Dictionary<int, List<int>>(), mended);
        foreach (var level in r._levelsNTasksDone.Keys.ToList())
        {
            if (level < 0) return $"{field} has level index {level}; level indexes start at 0";
            var counts = r._levelsNTasksDone[level] ??= Mended($"{field}[{level}]", new List<int>(), mended);
            for (int i = 0; i < counts.Count; i++)
                if (counts[i] < 0) return $"{field}[{level}][{i}] is {counts[i]}; a count cannot be negative";
        }
        return null;
    }

    private static T Mended<T>(string field, T empty, IList<string> mended)
    {
        mended.Add($"{field} was missing, now empty");
        return empty;
    }
}
