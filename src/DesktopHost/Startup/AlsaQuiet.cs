using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace DiceRace.DesktopHost;

/// <summary>
/// ALSA writes its own error lines to stderr when it finds no sound card (a dozen for one failed
/// open). SDL already says what failed, so the library's handler is set to one that drops them; SDL
/// loads the same library and shares the setting.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out IntPtr set)) return;
        ((delegate* unmanaged[Cdecl]<IntPtr, int>)set)((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Drop);
    }

    // The handler is variadic in C; the arguments past the format are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
