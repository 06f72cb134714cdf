using System.Runtime.InteropServices;

namespace Snackyard.Platform.Storage;

/// <summary>
/// What a path names on a Unix system, which .NET does not tell apart: its file attributes call a
/// device "Normal". Asked of the C library's stat (following links); anywhere stat cannot be asked
/// the answer is <see cref="Kind.Unknown"/> and the caller treats the path as a file.
/// </summary>
internal static class FileKind
{
    public enum Kind { Unknown, File, Folder, Device, Pipe, Socket }

    // S_IFMT bits of st_mode.
    private const uint TypeMask = 0xF000;
    private const uint Regular = 0x8000, Directory = 0x4000, CharDevice = 0x2000, BlockDevice = 0x6000, Fifo = 0x1000, SocketBits = 0xC000;

    public static Kind Of(string path)
    {
        // Where st_mode lies in struct stat differs by architecture; only these two are known here.
        int modeOffset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => -1,
        };
        if (!OperatingSystem.IsLinux() || modeOffset < 0) return Kind.Unknown;
        var buffer = new byte[256];
        try
        {
            if (Stat(path, buffer) != 0) return Kind.Unknown;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Kind.Unknown;
        }
        uint mode = BitConverter.ToUInt32(buffer, modeOffset) & TypeMask;
        return mode switch
        {
            Regular => Kind.File,
            Directory => Kind.Folder,
            CharDevice or BlockDevice => Kind.Device,
            Fifo => Kind.Pipe,
            SocketBits => Kind.Socket,
            _ => Kind.Unknown,
        };
    }

    // A plain import that copies a byte array: the runtime's library keeps no unsafe code.
#pragma warning disable SYSLIB1054, CA2101
    [DllImport("libc", EntryPoint = "stat", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Stat(string path, [Out] byte[] buffer);
#pragma warning restore SYSLIB1054, CA2101
}
