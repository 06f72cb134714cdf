/*
 * Checks that SaveLoad.StartGameTime turns a time into text and back to the same second, and what
 * GetTime falls back on: the current universal time for absent text, the smallest DateTime for
 * text that is no date.
 */
using Snackyard.Game.Core;

namespace Snackyard.Game.Tests.Core;

public sealed class StartGameTimeTests
{
    /// <summary>
    /// Covers a leap day, a time with milliseconds and both ends of the DateTime range.
    /// </summary>
    public static TheoryData<DateTime> Times => new()
    {
        new DateTime(2026, 12, 22, 19, 43, 24, DateTimeKind.Utc),
        new DateTime(2024, 2, 29, 0, 0, 0),
        new DateTime(2025, 1, 1, 23, 59, 59, 999),
        DateTime.MinValue,
        DateTime.MaxValue,
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void What_SetTime_writes_GetTime_reads_back_to_the_second(DateTime time)
    {
        var back = SaveLoad.StartGameTime.GetTime(SaveLoad.StartGameTime.SetTime(time));
        // Whole-number division drops the fraction, so 23:59:59.999 matches 23:59:59. The Kind is
        // not compared.
        Assert.Equal(time.Ticks / TimeSpan.TicksPerSecond, back.Ticks / TimeSpan.TicksPerSecond);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_absent_text_gives_the_current_universal_time(string? text)
    {
        var before = DateTime.UtcNow;
        var t = SaveLoad.StartGameTime.GetTime(text);
        Assert.Equal(DateTimeKind.Utc, t.Kind);
        // The clock is read before and after the call, so the result is bounded without a guessed
        // tolerance.
        Assert.InRange(t, before, DateTime.UtcNow);
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("13/45/2024 99:00:00")]
    public void A_text_that_is_no_date_gives_the_smallest_date_time(string text)
        => Assert.Equal(DateTime.MinValue, SaveLoad.StartGameTime.GetTime(text));
}
