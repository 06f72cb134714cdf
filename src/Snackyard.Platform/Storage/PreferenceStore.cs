using Snackyard.Platform.Logging;

namespace Snackyard.Platform.Storage;

public sealed class PreferenceStore
{
    public PreferenceStore(string? folder, Log log) { }
}
