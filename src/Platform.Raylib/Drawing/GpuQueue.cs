using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Hands what has been drawn to the GPU without waiting for it (glFlush), and marks where a frame ends so the
/// host can tell whether it is rasterised yet (a fence). The functions are reached through the OpenGL loader
/// built into raylib, which keeps each one it loaded in an exported pointer. With a software rasteriser a flush
/// starts the raster threads on the frame while the main thread goes on with other work.
/// </summary>
internal static unsafe class GpuQueue
{
    private const uint CommandsComplete = 0x9117, FlushCommandsBit = 1, AlreadySignaled = 0x911A, ConditionSatisfied = 0x911C;

    private static IntPtr s_flush, s_fenceSync, s_clientWaitSync, s_deleteSync;
    private static bool s_looked;

    /// <summary>Sends what is queued on its way; does nothing where the function cannot be found.</summary>
    public static void Flush()
    {
        var flush = (delegate* unmanaged<void>)Function(ref s_flush);
        if (flush != null) flush();
    }

    /// <summary>Marks the end of everything sent so far (zero where fences are not to be had).</summary>
    public static IntPtr Fence()
    {
        var fenceSync = (delegate* unmanaged<uint, uint, IntPtr>)Function(ref s_fenceSync);
        return fenceSync == null ? IntPtr.Zero : fenceSync(CommandsComplete, 0);
    }

    /// <summary>Whether everything before the fence is done, without waiting; never for no fence.</summary>
    public static bool IsDone(IntPtr fence) => fence != IntPtr.Zero && ClientWait(fence, 0, 0) is AlreadySignaled or ConditionSatisfied;

    /// <summary>Waits until everything before the fence is done, then lets the fence go.</summary>
    public static void WaitAndRelease(IntPtr fence)
    {
        if (fence == IntPtr.Zero) return;
        ClientWait(fence, FlushCommandsBit, ulong.MaxValue);
        var deleteSync = (delegate* unmanaged<IntPtr, void>)Function(ref s_deleteSync);
        if (deleteSync != null) deleteSync(fence);
    }

    private static uint ClientWait(IntPtr fence, uint flags, ulong timeout)
    {
        var clientWaitSync = (delegate* unmanaged<IntPtr, uint, ulong, uint>)Function(ref s_clientWaitSync);
        return clientWaitSync == null ? AlreadySignaled : clientWaitSync(fence, flags, timeout);
    }

    /// <summary>
    /// The function a loader slot holds now: read afresh on every call, because closing the window can unload
    /// the GL library and the next window load it somewhere else.
    /// </summary>
    private static IntPtr Function(ref IntPtr slot)
    {
        if (!s_looked) Look();
        return slot == IntPtr.Zero ? IntPtr.Zero : *(IntPtr*)slot;
    }

    private static void Look()
    {
        s_looked = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out IntPtr library)) return;
        NativeLibrary.TryGetExport(library, "glad_glFlush", out s_flush);
        NativeLibrary.TryGetExport(library, "glad_glFenceSync", out s_fenceSync);
        NativeLibrary.TryGetExport(library, "glad_glClientWaitSync", out s_clientWaitSync);
        NativeLibrary.TryGetExport(library, "glad_glDeleteSync", out s_deleteSync);
    }
}
