using System.Runtime.InteropServices;

namespace Snackyard.Desktop.Ui;

/// <summary>
/// Writing into one mipmap level of a texture, which raylib does not offer (it updates level 0
/// only). Where the library cannot be reached it reports so, and the caller does without.
/// </summary>
internal static unsafe class GlTextureUpload
{
    private const uint Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;
    private static bool _missing = !OperatingSystem.IsLinux();

    public static bool Available => !_missing;

    /// <summary>Replaces <paramref name="width"/> by <paramref name="height"/> texels of level <paramref name="level"/> at (<paramref name="x"/>, <paramref name="y"/>) with RGBA bytes, rows from the top.</summary>
    public static bool SubImage(uint texture, int level, int x, int y, int width, int height, byte[] rgba)
    {
        if (_missing) return false;
        try
        {
            fixed (byte* data = rgba)
            {
                glBindTexture(Texture2D, texture);
                glTexSubImage2D(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, data);
                glBindTexture(Texture2D, 0);
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return false;
        }
    }

    [DllImport("libGL.so.1")] private static extern void glBindTexture(uint target, uint texture);
    [DllImport("libGL.so.1")] private static extern void glTexSubImage2D(uint target, int level, int x, int y, int width, int height, uint format, uint type, byte* pixels);
}
