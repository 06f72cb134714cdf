using System.Runtime.InteropServices;
using Raylib_cs;

namespace Snackyard.Desktop.Rendering;

/// <summary>
/// The two OpenGL calls raylib does not offer, made on the window's current context: clearing depth
/// alone, and waiting for the driver to finish. Where the library cannot be reached they report so
/// and the caller does without.
/// </summary>
internal static class Gl
{
    private const uint DepthBufferBit = 0x100;
    private static bool _missing;

    /// <summary>Clears the depth buffer only; false (nothing done) without the library.</summary>
    public static bool ClearDepth()
    {
        if (_missing || !OperatingSystem.IsLinux()) return false;
        try
        {
            Rlgl.DrawRenderBatchActive();
            glClear(DepthBufferBit);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return false;
        }
    }

    /// <summary>Waits until the driver has done everything asked of it so far.</summary>
    public static void Finish()
    {
        if (_missing || !OperatingSystem.IsLinux()) return;
        try
        {
            glFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
        }
    }

    [DllImport("libGL.so.1")] private static extern void glClear(uint mask);
    [DllImport("libGL.so.1")] private static extern void glFinish();
}
