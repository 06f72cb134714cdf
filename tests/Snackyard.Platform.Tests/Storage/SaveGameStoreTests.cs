/*
 * Checks how records are saved, loaded, recovered and cleared under an identifier. A save replaces
 * the main file and keeps the one before as ".bak"; a load falls back to that backup when the main
 * file is damaged, and moves damaged files aside. Tests damage files directly between calls and
 * usually read through a new store, so that results come from disk. ErrorGuard is told of each
 * expected error before the step that logs it, and the shared log shows what was reported.
 */
using System.Text;
using Snackyard.Platform.Logging;
using Snackyard.Platform.Storage;
using Snackyard.Testing;

namespace Snackyard.Platform.Tests.Storage;

public sealed class SaveGameStoreTests : IDisposable
{
    private const string Id = "CustomData";

    /// <summary>Shaped like the game's saved record: public fields whose names are the file's keys.</summary>
    public sealed class Record
    {
        public bool IsUpgradesTutorialDone;
        /// <summary>
        /// The initial values here and below matter: a field that is absent from a loaded file
        /// keeps them.
        /// </summary>
        public int curLevel = 1;
        public int totalMoney;
        public float musicVolume = 0.8f;
        public string playerName = "";
        public bool isSound = true;
        public Dictionary<int, int> _costOfByzones = [];
        public Dictionary<int, List<int>> _levelsNTasksDone = [];
        public List<int> unlocked = [];
    }

    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    private SaveGameStore NewStore() => new(_folder.Path, _log);

    /// <summary>
    /// The backup and the temporary file sit beside this one, with ".bak" and ".tmp" added to the
    /// full name.
    /// </summary>
    private string MainFile => Path.Combine(_folder.Path, "saves", Id + ".json");

    /// <summary>
    /// Apart from the level, each value differs from the field's initial one, so a field that is
    /// not stored shows up in a comparison. The name, the negative key and the empty list exercise
    /// escaping and odd shapes.
    /// </summary>
    private static Record Sample(int level) => new()
    {
        IsUpgradesTutorialDone = true,
        curLevel = level,
        totalMoney = 123456,
        musicVolume = 0.1f,
        playerName = "Zoë \"Chef\"\n",
        isSound = false,
        _costOfByzones = { [3] = 250, [-1] = 0 },
        _levelsNTasksDone = { [0] = [1, 2, 3], [1] = [] },
        unlocked = [5, 8],
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_record_with_public_fields_comes_back_equal(bool onDisk)
    {
        // Without a folder the store keeps records in memory, so the same instance must read them
        // back; on disk a second instance does.
        var store = onDisk ? NewStore() : new SaveGameStore(null, _log);
        Assert.False(store.Exists(Id));

        Assert.True(store.Save(Id, Sample(999)));
        var back = (onDisk ? NewStore() : store).Load<Record>(Id);

        Assert.NotNull(back);
        Assert.Equivalent(Sample(999), back, strict: true);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void The_file_is_indented_json_under_the_fields_own_names()
    {
        NewStore().Save(Id, Sample(2));
        string json = File.ReadAllText(MainFile);

        Assert.Contains("\n  \"curLevel\": 2,", json, StringComparison.Ordinal);
        Assert.Contains("\"_costOfByzones\": {", json, StringComparison.Ordinal);
        Assert.Contains("\"IsUpgradesTutorialDone\": true", json, StringComparison.Ordinal);
    }

    [Fact]
    public void Fields_missing_from_an_older_file_keep_their_defaults()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(MainFile)!);
        // One key the record no longer has, which is ignored, and most of its fields left out.
        File.WriteAllText(MainFile, """{ "totalMoney": 40, "retiredField": 1 }""");

        var back = NewStore().Load<Record>(Id)!;

        Assert.Equal((40, 1, true), (back.totalMoney, back.curLevel, back.isSound));
    }

    /// <summary>
    /// The last two are valid JSON but hold no record: null gives no object, and an array has the
    /// wrong shape.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedContents => new()
    {
        { "truncated JSON", Encoding.UTF8.GetBytes("""{ "curLevel": 4, "totalMon""") },
        { "garbage bytes", [0x00, 0xFF, 0xFE, 0x13, 0x37, 0x80, 0x00] },
        { "empty file", [] },
        { "a JSON null", "null"u8.ToArray() },
        { "not the record", """[1, 2, 3]"""u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_save_without_backup_is_moved_aside_logged_and_counts_as_absent(string what, byte[] content)
    {
        ErrorGuard.Expect("is damaged:");
        ErrorGuard.Expect("has no previous generation");
        Directory.CreateDirectory(Path.GetDirectoryName(MainFile)!);
        File.WriteAllBytes(MainFile, content);
        var store = NewStore();

        // Asked before Load, because Load moves the damaged file aside and nothing would be left
        // to find.
        bool exists = store.Exists(Id);
        var loaded = store.Load<Record>(Id);

        // Something is stored, so it exists; whether it can be used is for Load to find out.
        Assert.True(exists, what);
        Assert.Null(loaded);
        Assert.False(File.Exists(MainFile));
        string aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(MainFile)!, Id + ".json.corrupt-*"));
        // The bytes are kept exactly, so the damaged save can still be examined or rescued by
        // hand.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(MainFile, StringComparison.Ordinal));
        Assert.True(store.Save(Id, Sample(1)));
        Assert.Equal(1, NewStore().Load<Record>(Id)!.curLevel);
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_save_gives_way_to_the_previous_generation(string what, byte[] content)
    {
        ErrorGuard.Expect("is damaged:");
        _ = what;
        var store = NewStore();
        store.Save(Id, Sample(3));
        // The second save turns the first into the backup: the main file holds level 4, the ".bak"
        // file level 3.
        store.Save(Id, Sample(4));
        File.WriteAllBytes(MainFile, content);

        var fresh = NewStore();
        Assert.True(fresh.Exists(Id));
        var back = fresh.Load<Record>(Id);

        Assert.Equal(3, back?.curLevel);
        Assert.Equal(3, NewStore().Load<Record>(Id)?.curLevel); // restored in place, not only for this run
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(MainFile, StringComparison.Ordinal));
        // Two entries tell the story: an error names the damaged main file, a warning names the
        // backup used instead.
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(MainFile + ".bak", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_save_and_a_damaged_backup_count_as_absent()
    {
        ErrorGuard.Expect("is damaged:");
        ErrorGuard.Expect("is damaged too");
        var store = NewStore();
        store.Save(Id, Sample(3));
        store.Save(Id, Sample(4));
        File.WriteAllText(MainFile, "{");
        File.WriteAllText(MainFile + ".bak", "");

        Assert.Null(NewStore().Load<Record>(Id));
        // Main file and backup are each moved aside, which makes two.
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(MainFile)!, "*.corrupt-*").Length);
    }

    [Fact]
    public void A_crash_in_the_middle_of_a_write_leaves_the_old_record_intact()
    {
        NewStore().Save(Id, Sample(5));
        // What a process killed mid-write leaves: a part-written temporary file beside the save.
        File.WriteAllText(MainFile + ".tmp", """{ "curLevel": 6, "tot""");

        var store = NewStore();
        // Load ignores the temporary file, so the half-written level 6 is not seen and nothing is
        // logged.
        Assert.Equal(5, store.Load<Record>(Id)?.curLevel);

        Assert.True(store.Save(Id, Sample(7)));
        Assert.Equal(7, NewStore().Load<Record>(Id)?.curLevel);
        // The next save must cope with the leftover under the same name and leave none behind.
        Assert.False(File.Exists(MainFile + ".tmp"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Saving_over_a_damaged_file_keeps_the_good_backup()
    {
        ErrorGuard.Expect("is damaged:");
        var store = NewStore();
        store.Save(Id, Sample(3));
        store.Save(Id, Sample(4));
        File.WriteAllText(MainFile, "{ broken");

        // Before this save the backup holds level 3 and the main file is broken. Were the broken
        // file rotated as usual, it would replace the only good backup; it must be left out of the
        // rotation.
        store.Save(Id, Sample(5));
        File.Delete(MainFile);
        // Damages the main file again, so that the load has to use the backup and reveals what it
        // holds: still level 3, not the broken text.
        File.WriteAllText(MainFile, "");

        Assert.Equal(3, NewStore().Load<Record>(Id)?.curLevel);
    }

    /// <summary>
    /// Besides separators, the refused names include a dot, a question mark, a non-ASCII letter and
    /// a Windows device name. A name such as "slot-2_b" is accepted.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("")]
    [InlineData("con?")]
    [InlineData("CON")]
    [InlineData("save.json")]
    [InlineData("naïve")]
    [InlineData(null)]
    public void Identifiers_that_could_name_another_path_are_refused(string? id)
    {
        var store = NewStore();
        var actions = new Action[]
        {
            () => store.Save(id!, Sample(1)),
            () => store.Load<Record>(id!),
            () => store.Exists(id!),
            () => store.Clear(id!),
        };

        foreach (var action in actions)
        {
            // Throws wants exactly this type, so a null identifier must not give the derived
            // ArgumentNullException.
            var e = Assert.Throws<ArgumentException>(action);
            Assert.Contains("refused", e.Message, StringComparison.Ordinal);
        }
        // The check comes before any disk work: not even the "saves" folder has been created.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));
    }

    [Fact]
    public void Clear_removes_a_record_with_its_backup_and_ClearAll_removes_every_record()
    {
        var store = NewStore();
        store.Save(Id, Sample(1));
        // Saved twice so that a backup exists; were it left behind by Clear, a later load could
        // bring the old record back.
        store.Save(Id, Sample(2));
        store.Save("slot-2_b", Sample(3));

        store.Clear(Id);
        Assert.False(store.Exists(Id));
        Assert.False(File.Exists(MainFile + ".bak"));
        Assert.True(store.Exists("slot-2_b"));

        store.ClearAll();
        Assert.False(store.Exists("slot-2_b"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_reported_not_thrown()
    {
        ErrorGuard.Expect("could not be written");
        string notAFolder = Path.Combine(_folder.Path, "file");
        File.WriteAllText(notAFolder, "");
        // The store's folder is an existing file, so no "saves" folder can be made inside it and
        // the write fails.
        var store = new SaveGameStore(notAFolder, _log);

        Assert.False(store.Save(Id, Sample(1)));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(notAFolder, StringComparison.Ordinal));
        Assert.Null(store.Load<Record>(Id));
    }

    // Two records of like shape over collections of small numbers that nothing else saves, each of
    // its own kinds, so that the first save of each is a true first (the serialiser's code for a
    // collection of numbers is compiled per kind of number).
    public sealed class ReadiedRecord { public short level; public List<ushort> unlocked = []; public Dictionary<short, List<sbyte>> costs = []; public HashSet<ushort> seen = []; }
    public sealed class ColdRecord { public uint level; public List<ulong> unlocked = []; public Dictionary<uint, List<byte>> costs = []; public HashSet<ulong> seen = []; }

    /// <summary>Methods compiled on this thread while <paramref name="action"/> ran: first-time code that the game's frame would wait for.</summary>
    private static long CompiledBy(Action action)
    {
        // Counts this thread's compilations only, so work done by the runtime or by other tests on
        // other threads does not distort the difference.
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        action();
        return System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;
    }

    [Fact]
    public async Task A_record_type_readied_in_the_background_is_first_saved_without_building_its_serialiser_on_the_game_thread()
    {
        var store = new SaveGameStore(null, _log);
        // Stands in for a record check with nothing to object to; it is generic because it is
        // passed along with three record types.
        static string? Check<T>(T record, IList<string> mended) => null;

        // The sample's collections each hold an element, so that the code for elements is
        // exercised too. Preparing stores nothing, as the next line checks.
        await store.PrepareInBackground(new ReadiedRecord { unlocked = [9], costs = { [8] = [7] }, seen = [6] }, Check);
        Assert.False(store.Exists("readied"));
        // The code every save shares runs once first, so that only each type's own is left.
        Assert.True(store.Save(Id, Sample(1), Check));

        long readied = CompiledBy(() => Assert.True(store.Save("readied", new ReadiedRecord { level = 3, unlocked = [1, 2], costs = { [4] = [5] }, seen = [6] }, Check)));
        // The same steps and values as for the readied type, so the difference between the two
        // counts comes from the preparation.
        long cold = CompiledBy(() => Assert.True(store.Save("cold", new ColdRecord { level = 3, unlocked = [1, 2], costs = { [4] = [5] }, seen = [6] }, Check)));
        // What the cold one also compiled on this thread is the serialiser's code for its type.
        Assert.True(readied * 4 < cold, $"the readied record's first save compiled {readied} methods, the cold one's {cold}");
        Assert.Empty(_log.Entries);
    }
}
