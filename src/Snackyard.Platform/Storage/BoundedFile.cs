using System.Text;

namespace Snackyard.Platform.Storage;

/// <summary>
/// Reads a whole file that the game did not necessarily write itself (a save, a settings or level
/// file, a path from the command line) without trusting it: a folder, a device or a pipe where a
/// file belongs is named as such, and a file larger than the reader will ever need is refused
/// before it is read, so that <c>/dev/zero</c> or a runaway file cannot fill the memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>The text of <paramref name="path"/> (UTF-8), or null with <paramref name="problem"/> saying why not, as "it is a folder, not a file".</summary>
    public static string? ReadText(string path, long maxBytes, out string? problem)
    {
        var bytes = ReadBytes(path, maxBytes, out problem);
        return bytes == null ? null : new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
    }

    /// <summary>The bytes of <paramref name="path"/>, or null with <paramref name="problem"/> saying why not.</summary>
    public static byte[]? ReadBytes(string path, long maxBytes, out string? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        problem = KindProblem(path);
        if (problem != null) return null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // Some files report no length (those under /proc); the read below is bounded either way.
            if (stream.CanSeek && stream.Length > maxBytes)
            {
                problem = TooLarge(stream.Length, maxBytes);
                return null;
            }
            var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                {
                    problem = $"it is larger than {Size(maxBytes)}, the most such a file may hold";
                    return null;
                }
                buffer.Write(chunk, 0, read);
            }
            return buffer.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>Why <paramref name="path"/> is no regular file ("it does not exist", "it is a folder, not a file", ...), or null when it is one.</summary>
    public static string? KindProblem(string path)
    {
        if (Directory.Exists(path)) return "it is a folder, not a file";
        if (!File.Exists(path)) return "it does not exist";
        return FileKind.Of(path) switch
        {
            FileKind.Kind.Device => "it is a device, not a file",
            FileKind.Kind.Pipe => "it is a pipe, not a file",
            FileKind.Kind.Socket => "it is a socket, not a file",
            _ => null,
        };
    }

    private static string TooLarge(long length, long maxBytes) => $"it is {Size(length)}, more than the {Size(maxBytes)} such a file may hold";

    /// <summary>A size for a person: "512 bytes", "64 KB", "3.2 MB".</summary>
    public static string Size(long bytes) => bytes switch
    {
        < 1024 => $"{bytes} bytes",
        < 1024 * 1024 => $"{bytes / 1024.0:0.#} KB",
        _ => $"{bytes / (1024.0 * 1024):0.#} MB",
    };
}
