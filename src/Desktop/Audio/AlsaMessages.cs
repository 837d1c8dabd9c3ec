using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TidyVanity.Desktop.Audio;

/// <summary>
/// On a machine without a sound card, the ALSA library prints a screenful of configuration errors while the audio
/// layer looks for a device. The host reports a missing device in one line of its own, so it hands ALSA a handler
/// that drops its messages. Nothing happens where ALSA is not installed.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        // The library stays loaded: the audio layer uses it, and the handler must outlive every call into it.
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
        }
    }

    /// <summary>ALSA's handler takes a printf-style list after these; a callee that ignores it is safe on every ABI we run on.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
