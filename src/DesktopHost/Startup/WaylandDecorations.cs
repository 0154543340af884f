using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace DiceRace.DesktopHost;

/// <summary>
/// Whether a window under the named Wayland display gets a title bar. The compositor may draw one
/// (it offers the xdg-decoration protocol: KDE, wlroots' compositors); else the program must draw
/// it, which SDL does through libdecor with a plugin (Debian: libdecor-0-0 and
/// libdecor-0-plugin-1-cairo). GNOME and weston draw none, so without libdecor the window would be
/// bare: it cannot be moved or closed with the mouse.
/// </summary>
internal static unsafe partial class WaylandDecorations
{
    /// <summary>What a player is told to install.</summary>
    public const string Packages = "libdecor-0-0 and libdecor-0-plugin-1-cairo";

    private const string DecorationManager = "zxdg_decoration_manager_v1";
    private const string LibdecorLibrary = "libdecor-0.so.0";

    /// <summary>True when SDL's Wayland window will have a title bar: libdecor can draw it, or the compositor does.</summary>
    public static bool Available(Func<string, string?> environment) =>
        LibdecorUsable(environment) || CompositorDecorates();

    /// <summary>libdecor is allowed (SDL's hint does not turn it off), loads, and has a plugin to draw with.</summary>
    public static bool LibdecorUsable(Func<string, string?> environment)
    {
        if (environment("SDL_VIDEO_WAYLAND_ALLOW_LIBDECOR") is "0" or "false") return false;
        if (!NativeLibrary.TryLoad(LibdecorLibrary, out IntPtr lib)) return false;
        try
        {
            string? plugins = environment("LIBDECOR_PLUGIN_DIR");
            if (string.IsNullOrEmpty(plugins))
            {
                // The plugins sit in libdecor/plugins-1 beside the library itself.
                if (!NativeLibrary.TryGetExport(lib, "libdecor_new", out IntPtr symbol) || LibraryFolder(symbol) is not string folder) return false;
                plugins = Path.Combine(folder, "libdecor", "plugins-1");
            }
            return Directory.Exists(plugins) && Directory.EnumerateFiles(plugins, "*.so").Any();
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    /// <summary>The compositor of the named display offers server-side decorations (one short connection of our own to ask).</summary>
    public static bool CompositorDecorates()
    {
        if (!NativeLibrary.TryLoad("libwayland-client.so.0", out IntPtr lib)) return false;
        if (!NativeLibrary.TryGetExport(lib, "wl_registry_interface", out IntPtr registryInterface)) return false;
        var connect = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)Export(lib, "wl_display_connect");
        var version = (delegate* unmanaged[Cdecl]<IntPtr, uint>)Export(lib, "wl_proxy_get_version");
        var marshal = (delegate* unmanaged[Cdecl]<IntPtr, uint, IntPtr, uint, uint, ulong*, IntPtr>)Export(lib, "wl_proxy_marshal_array_flags");
        var listen = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr*, IntPtr, int>)Export(lib, "wl_proxy_add_listener");
        var roundtrip = (delegate* unmanaged[Cdecl]<IntPtr, int>)Export(lib, "wl_display_roundtrip");
        var destroy = (delegate* unmanaged[Cdecl]<IntPtr, void>)Export(lib, "wl_proxy_destroy");
        var disconnect = (delegate* unmanaged[Cdecl]<IntPtr, void>)Export(lib, "wl_display_disconnect");
        if (connect is null || version is null || marshal is null || listen is null || roundtrip is null || destroy is null || disconnect is null) return false;

        IntPtr display = connect(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        try
        {
            const uint getRegistry = 1; // wl_display.get_registry, its one argument the new object
            ulong newId = 0;
            IntPtr registry = marshal(display, getRegistry, registryInterface, version(display), 0, &newId);
            if (registry == IntPtr.Zero) return false;
            int found = 0;
            IntPtr* listener = stackalloc IntPtr[2];
            listener[0] = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, uint, byte*, uint, void>)&Global;
            listener[1] = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, uint, void>)&GlobalRemoved;
            listen(registry, listener, (IntPtr)(&found));
            int answered = roundtrip(display);
            destroy(registry);
            return answered >= 0 && found != 0;
        }
        finally
        {
            disconnect(display);
        }
    }

    private static void* Export(IntPtr lib, string name) => NativeLibrary.TryGetExport(lib, name, out IntPtr f) ? (void*)f : null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Global(IntPtr found, IntPtr registry, uint name, byte* interfaceName, uint version)
    {
        if (Marshal.PtrToStringUTF8((IntPtr)interfaceName) == DecorationManager) *(int*)found = 1;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void GlobalRemoved(IntPtr data, IntPtr registry, uint name)
    {
    }

    // The folder of the shared library that holds a symbol.
    private static string? LibraryFolder(IntPtr symbol)
    {
        DlInfo info;
        if (Dladdr(symbol, &info) == 0 || info.FileName == IntPtr.Zero) return null;
        string? file = Marshal.PtrToStringUTF8(info.FileName);
        return file is null ? null : Path.GetDirectoryName(file);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName, BaseAddress, SymbolName, SymbolAddress;
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int Dladdr(IntPtr address, DlInfo* info);
}
