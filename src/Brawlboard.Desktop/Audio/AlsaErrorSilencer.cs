using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brawlboard.Desktop.Audio;

/// <summary>
/// Without a sound card the Linux sound library prints its own error lines to stderr while the device is looked
/// for. A handler that ignores them, set before the device opens, keeps a silent start silent. Nothing happens
/// where the library is not there (other systems, or a Linux without it).
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private const string Library = "libasound.so.2";

    /// <summary>True when the handler is in place.</summary>
    public static bool Install()
    {
        if (!OperatingSystem.IsLinux()) return false;
        // Kept loaded on purpose: the sound library opens this same copy, and with it our handler.
        if (!NativeLibrary.TryLoad(Library, out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return false;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        return set(&Ignore) == 0;
    }

    // The library's handler type takes a printf format and its arguments; the variable part is never read here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
