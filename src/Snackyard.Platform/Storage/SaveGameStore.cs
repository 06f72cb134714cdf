using Snackyard.Platform.Logging;

namespace Snackyard.Platform.Storage;

public sealed class SaveGameStore
{
    public SaveGameStore(string? folder, Log log) { }
}
