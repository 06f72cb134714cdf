/*
 * Checks that preferences survive on disk with their types, that writes land in the right order
 * and that a damaged file does not block the store. Tests change one store and then open another
 * on the same folder, so the values read back come from the file and not from memory. All stores
 * of a test share one log, which must stay empty when nothing went wrong.
 */
using Snackyard.Platform.Logging;
using Snackyard.Platform.Storage;
using Snackyard.Testing;

namespace Snackyard.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    private PreferenceStore NewStore() => new(_folder.Path, _log);

    [Fact]
    public async Task Background_writes_keep_the_keys_of_their_moment_land_in_order_and_a_write_now_lands_last()
    {
        var store = NewStore();
        store.SetInt("interface", 115);
        // The keys are captured during this call, so the file gets 115 even if the write itself
        // happens after the next line.
        var write = store.SaveInBackground();
        store.SetInt("interface", 90); // after the call: not part of that write
        Assert.True(await write);
        Assert.Equal(115, NewStore().GetInt("interface"));

        for (int volume = 1; volume <= 40; volume++)
        {
            store.SetInt("volume", volume);
            // Not awaited on purpose: up to 40 writes may still be pending when Save is called
            // below.
            _ = store.SaveInBackground();
        }
        store.SetInt("volume", 99);
        Assert.True(store.Save());
        // A late background write would leave 40 or less in place of 99. The 90 set earlier is on
        // disk now because later writes carry all current keys.
        Assert.Equal((99, 90), (NewStore().GetInt("volume"), NewStore().GetInt("interface")));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Saved_keys_come_back_in_a_new_store_on_the_same_folder_with_their_types()
    {
        var store = NewStore();
        store.SetInt("START_GAME_TIME_BLOCK_INTER_KEY_FOR_LEVEL", 1);
        store.SetInt("negative", int.MinValue);
        store.SetString("START_GAME_TIME_BLOCK_INTER_KEY", "12/22/2025 19:44:32");
        // Quotes, a line break, a backslash and a non-ASCII letter must all pass through the
        // file's escaping unchanged.
        store.SetString("quoted", "a \"b\"\n\\ ü");
        store.SetString("was-int", "now text");
        store.SetInt("was-int-too", 3);
        store.DeleteKey("was-int-too");
        Assert.True(store.Save());

        var back = NewStore();
        Assert.Equal(1, back.GetInt("START_GAME_TIME_BLOCK_INTER_KEY_FOR_LEVEL"));
        Assert.Equal(int.MinValue, back.GetInt("negative"));
        Assert.Equal("12/22/2025 19:44:32", back.GetString("START_GAME_TIME_BLOCK_INTER_KEY"));
        Assert.Equal("a \"b\"\n\\ ü", back.GetString("quoted"));
        // A key read as the other type gives the default, as an absent one does.
        Assert.Equal(-7, back.GetInt("was-int", -7));
        Assert.Equal("none", back.GetString("negative", "none"));
        Assert.False(back.HasKey("was-int-too"));
        Assert.Equal(5, back.GetInt("never-set", 5));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void DeleteAll_is_written_at_once()
    {
        var store = NewStore();
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Save();

        // No Save follows; the new store below finds the keys gone only if DeleteAll itself wrote
        // the file.
        store.DeleteAll();

        var back = NewStore();
        Assert.False(back.HasKey("a"));
        Assert.False(back.HasKey("b"));
    }

    /// <summary>
    /// Cut-off JSON, an empty file, and valid JSON that is an array instead of an object all count
    /// as damage.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": 1,")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    public void A_damaged_file_is_logged_with_its_path_moved_aside_and_the_store_starts_empty(string content)
    {
        ErrorGuard.Expect("are damaged");
        string path = Path.Combine(_folder.Path, PreferenceStore.FileName);
        File.WriteAllText(path, content);

        var store = NewStore();

        Assert.False(store.HasKey("a"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(path, StringComparison.Ordinal));
        // The damaged file is kept under a new name, which also frees the normal name for the save
        // below.
        Assert.Single(Directory.GetFiles(_folder.Path, PreferenceStore.FileName + ".corrupt-*"));
        store.SetInt("a", 2);
        Assert.True(store.Save());
        Assert.Equal(2, NewStore().GetInt("a"));
    }
}
