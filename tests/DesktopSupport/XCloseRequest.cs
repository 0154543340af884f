using System.Runtime.InteropServices;

namespace DiceRace.EndToEnd;

/// <summary>
/// Asks a window to close as a window manager's close button does: the WM_DELETE_WINDOW message of
/// the WM_PROTOCOLS client message, sent through libX11 (xdotool here can only destroy a window).
/// <see cref="SetMaximized"/> asks the window manager to maximise or restore it, as its title bar's
/// button does (this xdotool has no window states either).
/// </summary>
public static partial class XCloseRequest
{
    private const int ClientMessage = 33;
    private const nint SubstructureNotifyMask = 1 << 19, SubstructureRedirectMask = 1 << 20;

    public static void Send(string display, string window) => WithDisplay(display, d =>
    {
        var e = new XClientMessageEvent
        {
            Type = ClientMessage,
            Window = Id(window),
            MessageType = XInternAtom(d, "WM_PROTOCOLS", false),
            Format = 32,
            Data0 = XInternAtom(d, "WM_DELETE_WINDOW", false),
        };
        if (XSendEvent(d, e.Window, false, IntPtr.Zero, ref e) == 0) throw new InvalidOperationException("the close request was not sent");
    });

    /// <summary>The _NET_WM_STATE request for both maximised states, to the root window where the window manager hears it.</summary>
    public static void SetMaximized(string display, string window, bool maximized) => WithDisplay(display, d =>
    {
        var e = new XClientMessageEvent
        {
            Type = ClientMessage,
            Window = Id(window),
            MessageType = XInternAtom(d, "_NET_WM_STATE", false),
            Format = 32,
            Data0 = maximized ? 1 : 0, // add, remove
            Data1 = XInternAtom(d, "_NET_WM_STATE_MAXIMIZED_VERT", false),
            Data2 = XInternAtom(d, "_NET_WM_STATE_MAXIMIZED_HORZ", false),
            Data3 = 1, // from an application
        };
        if (XSendEvent(d, XDefaultRootWindow(d), false, SubstructureNotifyMask | SubstructureRedirectMask, ref e) == 0)
        {
            throw new InvalidOperationException("the maximise request was not sent");
        }
    });

    private static IntPtr Id(string window) => nint.Parse(window, System.Globalization.CultureInfo.InvariantCulture);

    private static void WithDisplay(string display, Action<IntPtr> send)
    {
        IntPtr d = XOpenDisplay(display);
        if (d == IntPtr.Zero) throw new InvalidOperationException($"the display {display} cannot be opened");
        try
        {
            send(d);
            _ = XFlush(d);
        }
        finally
        {
            _ = XCloseDisplay(d);
        }
    }

    // XClientMessageEvent on a 64-bit system, padded to the size of an XEvent (24 longs).
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public IntPtr Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public IntPtr Window;
        [FieldOffset(40)] public IntPtr MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public IntPtr Data0;
        [FieldOffset(64)] public IntPtr Data1;
        [FieldOffset(72)] public IntPtr Data2;
        [FieldOffset(80)] public IntPtr Data3;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, IntPtr mask, ref XClientMessageEvent e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
