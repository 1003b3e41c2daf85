using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Without a sound card, ALSA prints some thirty lines of configuration errors to the console while
/// the audio device is looked for; our one warning says all the player needs. ALSA lets its error
/// printer be replaced, so when libasound is there, it gets one that prints nothing.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool s_installed;

    public static void Install()
    {
        if (s_installed || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        // The library stays loaded: the sound device code loads the same one and uses the handler.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Ignore);
        s_installed = true;
    }

    // ALSA's handler is (file, line, function, error, format, ...); the variable arguments are never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
