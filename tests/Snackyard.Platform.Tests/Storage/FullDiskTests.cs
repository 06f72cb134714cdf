using Snackyard.Platform.Logging;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Storage;
using Snackyard.Testing;

namespace Snackyard.Platform.Tests.Storage;

/// <summary>
/// The data folder's writers meeting a full disk. A link to /dev/full stands in for the disk: every
/// write to it fails with "no space left on device", as on a full file system.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private void LinkToFullDisk(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.CreateSymbolicLink(path, "/dev/full");
    }

    public static TheoryData<string> Writers => new() { "log", "save", "preferences" };

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_writer_on_a_full_disk_keeps_the_game_running_says_why_once_and_keeps_what_is_on_disk(string writer)
    {
        ErrorGuard.Expect("Progress cannot be saved: the disk is full");
        string saves = Path.Combine(_folder.Path, "saves");
        string save = Path.Combine(saves, "CustomData.json");
        string prefs = Path.Combine(_folder.Path, PreferenceStore.FileName);
        // What an earlier session left, before the disk filled up.
        Directory.CreateDirectory(saves);
        File.WriteAllText(save, """{ "curLevel": 2 }""");
        File.WriteAllText(save + ".bak", """{ "curLevel": 1 }""");
        File.WriteAllText(prefs, """{ "volume": 3 }""");
        string failing = writer switch
        {
            "log" => Path.Combine(_folder.Path, "snackyard.log"),
            "save" => save + ".tmp",
            _ => prefs + ".tmp",
        };
        LinkToFullDisk(failing);

        var world = new World(new WorldOptions { DataFolder = _folder.Path });
        for (int i = 0; i < 3; i++)
        {
            // The disk stays full: a failed write removes its temporary file, the next one meets the same.
            if (new FileInfo(failing).LinkTarget == null) LinkToFullDisk(failing);
            world.Log.Warning("a line written while the disk is full");
            world.Log.Flush();
            Assert.Equal(writer != "save", world.SaveGames.Save("CustomData", new Dictionary<string, int> { ["curLevel"] = 5 }));
            world.Preferences.SetInt("volume", 7);
            Assert.Equal(writer != "preferences", world.Preferences.Save());
            world.Step(1f / 60f);
        }

        var fault = world.StorageStatus.Fault;
        Assert.NotNull(fault);
        Assert.Equal("the disk is full", fault.Reason);
        Assert.Equal(writer switch { "log" => failing, "save" => save, _ => prefs }, fault.Path);
        Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Progress cannot be saved", StringComparison.Ordinal));
        if (writer == "save")
        {
            Assert.Equal("""{ "curLevel": 2 }""", File.ReadAllText(save));
            Assert.Equal("""{ "curLevel": 1 }""", File.ReadAllText(save + ".bak"));
            Assert.Equal(["CustomData.json", "CustomData.json.bak"], Directory.GetFileSystemEntries(saves).Select(Path.GetFileName).Order());
        }
        if (writer == "preferences") Assert.Equal("""{ "volume": 3 }""", File.ReadAllText(prefs));
        // The other lines are still there, in memory, for the report and the console.
        Assert.Equal(3, world.Log.Entries.Count(e => e.Text == "a line written while the disk is full"));
        world.Log.Dispose();
    }

    [Fact]
    public void A_folder_that_is_a_file_is_named_before_anything_is_written()
    {
        string file = Path.Combine(_folder.Path, "taken");
        File.WriteAllText(file, "");
        Assert.Equal("it is a file, not a folder", DataFolder.WriteProblem(file));
        Assert.Equal("it is a device, not a folder", DataFolder.WriteProblem("/dev/null"));
        Assert.Null(DataFolder.WriteProblem(Path.Combine(_folder.Path, "new", "deeper")));
        Assert.Empty(Directory.GetFiles(Path.Combine(_folder.Path, "new", "deeper")));
    }
}
