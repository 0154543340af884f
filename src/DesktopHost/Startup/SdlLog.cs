using System.Runtime.InteropServices;
using DiceRace.Engine;
using SDL;

namespace DiceRace.DesktopHost;

/// <summary>Sends SDL's own log lines through the host log, so they look like every other line.</summary>
internal static unsafe class SdlLog
{
    public static void Install()
    {
        SDL3.SDL_SetLogOutputFunction(&Write, IntPtr.Zero);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Write(IntPtr userdata, int category, SDL_LogPriority priority, byte* message)
    {
        try
        {
            string text = "SDL: " + (Marshal.PtrToStringUTF8((IntPtr)message) ?? "");
            LogChannel channel = priority switch
            {
                >= SDL_LogPriority.SDL_LOG_PRIORITY_ERROR => LogChannel.Error,
                SDL_LogPriority.SDL_LOG_PRIORITY_WARN => LogChannel.Warning,
                _ => LogChannel.Log,
            };
            HostLog.Write(channel, text);
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }
}
