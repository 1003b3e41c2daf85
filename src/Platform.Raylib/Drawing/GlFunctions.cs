using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// The OpenGL calls that raylib does not wrap (or wraps without their arguments), taken from the function
/// pointers raylib's own loader filled in, so they act on raylib's context.
/// </summary>
internal static unsafe class GlFunctions
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x100, Nearest = 0x2600;

    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> s_blit;

    /// <summary>
    /// Looks the calls up for the window just opened. raylib's loader fills its pointers in when a window's
    /// context is made, and closing the window may unload the GL library, so each window looks them up again.
    /// </summary>
    public static bool Bind()
    {
        s_blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Load("glad_glBlitFramebuffer");
        return s_blit != null;
    }

    /// <summary>
    /// Copies a square of depth texels, <paramref name="size"/> on a side, from (<paramref name="x"/>, <paramref name="y"/>)
    /// in one framebuffer to the corner of another, texel for texel; the target framebuffer is bound afterwards.
    /// </summary>
    public static void BlitDepth(uint from, uint to, int x, int y, int size)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        s_blit(x, y, x + size, y + size, 0, 0, size, size, DepthBufferBit, Nearest);
        Rlgl.EnableFramebuffer(to);
    }

    private static IntPtr Load(string name)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library)) return IntPtr.Zero;
        if (!NativeLibrary.TryGetExport(library, name, out var slot)) return IntPtr.Zero;
        return *(IntPtr*)slot; // the loader's variable holds the function's address once the context exists
    }
}
