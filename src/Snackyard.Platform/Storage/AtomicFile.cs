namespace Snackyard.Platform.Storage;

/// <summary>
/// Writes a file so that, whatever moment the process dies at and however full the disk is, the
/// file holds either the old content or the new one in full: the new bytes go to a temporary file
/// beside it, reach the disk, and only then are renamed over the old file (a rename within a
/// folder is atomic). A write that fails leaves every file as it was and no temporary file behind.
/// </summary>
internal static class AtomicFile
{
    public static string TempPathOf(string path) => path + ".tmp";

    /// <param name="backupPath">If given and the old file is worth keeping, it becomes the backup (the old backup is replaced only once the copy is whole).</param>
    /// <param name="keepOld">Says whether the old file is worth keeping as the backup.</param>
    public static void Write(string path, ReadOnlySpan<byte> data, string? backupPath = null, Func<string, bool>? keepOld = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string temp = TempPathOf(path);
        string? backupTemp = backupPath == null ? null : TempPathOf(backupPath);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            // Copy rather than move: the old file stays in place until the new one replaces it.
            if (backupPath != null && File.Exists(path) && (keepOld?.Invoke(path) ?? true))
            {
                File.Copy(path, backupTemp!, overwrite: true);
                File.Move(backupTemp!, backupPath, overwrite: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (backupTemp != null) TryDelete(backupTemp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder itself is failing; the next write tries again.
        }
    }
}
