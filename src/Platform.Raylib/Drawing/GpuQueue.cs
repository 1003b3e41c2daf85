using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Hands everything drawn so far to the GPU without waiting for it (glFlush, reached through the OpenGL
/// loader built into raylib, which keeps each function it loaded in an exported pointer). With a software
/// rasteriser this starts the raster threads on the frame while the main thread goes on with other work.
/// </summary>
internal static unsafe class GpuQueue
{
    private static IntPtr s_flushSlot;
    private static bool s_looked;

    /// <summary>Sends what is queued on its way; does nothing where the function cannot be found.</summary>
    public static void Flush()
    {
        if (!s_looked) Look();
        if (s_flushSlot == IntPtr.Zero) return;
        // Read afresh each time: closing the window can unload the GL library, and the next window loads it anew.
        var flush = (delegate* unmanaged<void>)*(IntPtr*)s_flushSlot;
        if (flush != null) flush();
    }

    private static void Look()
    {
        s_looked = true;
        if (NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out IntPtr library)) NativeLibrary.TryGetExport(library, "glad_glFlush", out s_flushSlot);
    }
}
