/*
 * Checks JsonLinesBuffer against real files in a folder that each test makes and deletes. Lines
 * are appended in memory and reach the file through Flush on the calling thread or
 * FlushInBackground on a worker, and WaitForWrites waits for the worker. The cases are a file cut
 * off mid-line, a disk with no room, and many background writes followed by a direct one.
 */
using Snackyard.Game.Analytics.Services;
using Snackyard.Platform.Logging;
using Snackyard.Platform.Storage;
using Snackyard.Testing;

namespace Snackyard.Game.Tests.Analytics;

/// <summary>An analytics file is whole lines of JSON, whatever the disk did to the last append.</summary>
public sealed class JsonLinesFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "snackyard-jsonl-" + Guid.NewGuid().ToString("N"))).FullName;
    private readonly Log _log = new();

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The third value is the length of the cut-off tail: {"event":"b","par is 17 characters, all
    /// ASCII, so 17 bytes. A file that already ends in a newline loses nothing and logs nothing.
    /// </summary>
    [Theory]
    [InlineData("""{"event":"a"}""" + "\n" + """{"event":"b","par""", """{"event":"a"}""" + "\n", 17)]
    [InlineData("""{"event":"cut before any line ended""", "", 35)]
    [InlineData("""{"event":"a"}""" + "\n", """{"event":"a"}""" + "\n", 0)]
    public void A_part_line_left_by_a_cut_append_is_dropped_with_a_warning_before_new_lines(string before, string kept, int dropped)
    {
        string path = Path.Combine(_folder, "events.jsonl");
        File.WriteAllText(path, before);
        var buffer = new JsonLinesBuffer(path, _log);
        buffer.Append("""{"event":"c"}""");
        buffer.Flush();

        Assert.Equal(kept + """{"event":"c"}""" + "\n", File.ReadAllText(path));
        if (dropped > 0) Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains($"part-line of {dropped} bytes", StringComparison.Ordinal) && e.Text.Contains(path, StringComparison.Ordinal));
        else Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_full_disk_the_lines_wait_the_player_is_told_and_nothing_is_lost_once_there_is_room(bool inBackground)
    {
        ErrorGuard.Expect("Progress cannot be saved: the disk is full");
        string path = Path.Combine(_folder, "events.jsonl");
        // On Linux, writing to /dev/full fails for lack of space, so the link gives a full disk
        // without filling one.
        File.CreateSymbolicLink(path, "/dev/full");
        var status = new StorageStatus();
        status.UseLog(_log);
        var buffer = new JsonLinesBuffer(path, _log, status);
        void Send()
        {
            if (!inBackground) buffer.Flush();
            else
            {
                buffer.FlushInBackground();
                buffer.WaitForWrites();
            }
        }

        buffer.Append("""{"event":"a"}""");
        Send();
        buffer.Append("""{"event":"b"}""");
        Send();

        // Failed lines stay pending in order, and two failed sends still log one error.
        Assert.Equal(2, buffer.PendingCount);
        Assert.Equal(["""{"event":"a"}""", """{"event":"b"}"""], buffer.AllLines);
        Assert.Equal("the disk is full", status.Fault?.Reason);
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);

        // Removes the link, not the device, so the next send creates a plain file.
        File.Delete(path); // room again
        Send();
        Assert.Equal("""{"event":"a"}""" + "\n" + """{"event":"b"}""" + "\n", File.ReadAllText(path));
        Assert.Equal(0, buffer.PendingCount);
    }

    [Fact]
    public void Appends_on_the_worker_keep_the_order_of_their_lines_and_a_flush_now_lands_after_them()
    {
        string path = Path.Combine(_folder, "events.jsonl");
        var buffer = new JsonLinesBuffer(path, _log);
        var sent = new List<string>();
        for (int i = 0; i < 300; i++)
        {
            string line = $$"""{"n":{{i}}}""";
            buffer.Append(line);
            sent.Add(line);
            if (i % 3 == 0) buffer.FlushInBackground();
            // Nothing is ever out of sight while it is on its way.
            if (i % 50 == 0) Assert.Equal(sent, buffer.AllLines);
        }
        buffer.Flush();

        Assert.Equal(sent, File.ReadAllLines(path));
        Assert.Equal(sent, buffer.WrittenLines);
        Assert.Equal(0, buffer.PendingCount);
        Assert.Empty(_log.Entries);
    }
}
