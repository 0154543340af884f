using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace DiceRace.DesktopHost;

/// <summary>
/// When the X display goes away (the session ends, the server stops), Xlib calls its fatal-error
/// handler, whose default prints two lines and calls exit() from inside the failing call: with a
/// session's SIGTERM arriving at the same moment, the runtime's shutdown and the native libraries'
/// exit handlers then run over a dead connection and the program can die of a segmentation fault.
/// This handler writes one line and ends the process at once with exit code 1, running nothing
/// that might touch the display again.
/// </summary>
internal static unsafe partial class DisplayLoss
{
    public const string Line = "Desktop: the connection to the display was lost (the session ended or the X server stopped); the game stopped.";

    /// <summary>Call once SDL has opened its X connection (its own setup may set a handler of its own).</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib) || !NativeLibrary.TryGetExport(lib, "XSetIOErrorHandler", out IntPtr set)) return;
        ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)set)((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&Lost);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Lost(IntPtr display)
    {
        try
        {
            Console.Error.WriteLine(Line);
            Console.Error.Flush();
            Console.Out.Flush();
        }
        catch
        {
            // Nowhere left to say it.
        }
        Exit(ExitCodes.Failed);
        return 0;
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void Exit(int code);
}
