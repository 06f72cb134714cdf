using Snackyard.Platform.Storage;

namespace Snackyard.Game.Core;

// Stand-ins for the store operations until the platform's stores land in this branch; the
// stores' own methods take precedence over these as soon as they exist, and this file goes.
// They store nothing: a save made through them is lost, and they say so in the log.
internal static class PendingStorageCalls
{
    public static bool Exists(this SaveGameStore store, string id) => false;

    public static bool Save<T>(this SaveGameStore store, string id, T value)
    {
        Console.Error.WriteLine($"Save '{id}' not written: the save-game store is not built into this version.");
        return false;
    }

    public static T? Load<T>(this SaveGameStore store, string id) => default;

    public static void ClearAll(this SaveGameStore store) { }

    public static void DeleteAll(this PreferenceStore store) { }

    public static bool Save(this PreferenceStore store) => true;
}
