using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;

namespace DiceRace.DesktopHost;

/// <summary>
/// Drops the XInput 2 button events that repeat one already delivered (<see cref="RepeatedPresses"/>)
/// before SDL turns them into presses: SDL's hook sees every X event first. Only under X11 on a
/// 64-bit system, where the event layouts read here hold.
/// </summary>
internal static unsafe partial class X11Presses
{
    // From X.h and XI2.h.
    private const int GenericEvent = 35;
    private const int ButtonPress = 4, ButtonRelease = 5;

    private static readonly RepeatedPresses Repeats = new();
    private static int inputOpcode = -1; // -1 not asked yet, 0 no XInput 2

    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return;
        SDL3.SDL_SetX11EventHook(&Filter, IntPtr.Zero);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool Filter(IntPtr userdata, IntPtr xevent)
    {
        try
        {
            return !IsRepeat((byte*)xevent);
        }
        catch
        {
            return true; // nothing may escape into native code; the event goes on
        }
    }

    // XGenericEventCookie: type 0, display 24, extension 32, evtype 36, data 48. XIDeviceEvent:
    // time 40, deviceid 48, sourceid 52, detail (the button) 56, event (its window) 72.
    private static bool IsRepeat(byte* e)
    {
        if (*(int*)e != GenericEvent) return false;
        int evtype = *(int*)(e + 36);
        if (evtype is not (ButtonPress or ButtonRelease)) return false;
        if (*(int*)(e + 32) != InputOpcode(*(IntPtr*)(e + 24))) return false;
        byte* d = *(byte**)(e + 48);
        if (d is null) return false;
        return Repeats.IsRepeat(evtype == ButtonPress, *(ulong*)(d + 40), *(int*)(d + 56), *(int*)(d + 52), *(int*)(d + 48), *(ulong*)(d + 72));
    }

    private static int InputOpcode(IntPtr display)
    {
        if (inputOpcode >= 0) return inputOpcode;
        int opcode = 0, firstEvent, firstError;
        inputOpcode = XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) != 0 ? opcode : 0;
        return inputOpcode;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, int* majorOpcode, int* firstEvent, int* firstError);
}
