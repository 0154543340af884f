using SDL;

namespace DiceRace.DesktopHost;

/// <summary>
/// SDL tries Wayland first. Where the environment names no Wayland display, trying costs a failed
/// connection and, from the Wayland library, an error line on stderr when XDG_RUNTIME_DIR is unset;
/// so then Wayland is left out of the drivers SDL may pick. Where one is named but the window would
/// get no title bar there (<see cref="WaylandDecorations"/>), the program opens through X11
/// (XWayland) when an X display is named too, and says so in one line; with none, the line says
/// what to install. A driver the user asked for stands.
/// </summary>
internal static class VideoDrivers
{
    private const string Wayland = "wayland";
    private const string X11 = "x11";

    /// <summary>The line when the program opens through XWayland for a title bar.</summary>
    public const string ThroughXWayland = "Desktop: this Wayland desktop draws no title bars and libdecor is not installed, so the window opens through XWayland; for a Wayland window with a title bar install " + WaylandDecorations.Packages + ".";

    /// <summary>The line when the window has no title bar and no X display is there.</summary>
    public const string Bare = "Desktop: this Wayland desktop draws no title bars and libdecor is not installed, so the window has none (it cannot be moved or closed with the mouse); install " + WaylandDecorations.Packages + ".";

    /// <summary>Call before SDL starts its video: picks the drivers SDL may try (see the class).</summary>
    public static void Choose()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER"))) return;
        if (!WaylandNamed(Environment.GetEnvironmentVariable))
        {
            LeaveOutUnnamedWayland();
            return;
        }
        if (!OperatingSystem.IsLinux() || WaylandDecorations.Available(Environment.GetEnvironmentVariable)) return;
        bool x = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && AvailableDrivers().Contains(X11);
        if (x) SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_DRIVER, X11);
        Console.Error.WriteLine(x ? ThroughXWayland : Bare);
    }

    // Drivers SDL uses only when asked for by name (no real display); naming them all would ask.
    private static readonly string[] OnRequestOnly = ["offscreen", "dummy", "evdev"];

    private static void LeaveOutUnnamedWayland()
    {
        string? others = WithoutWayland(AvailableDrivers());
        if (others is not null) SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_DRIVER, others);
    }

    /// <summary>A Wayland display is named: WAYLAND_DISPLAY or an inherited WAYLAND_SOCKET.</summary>
    public static bool WaylandNamed(Func<string, string?> environment) =>
        !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_SOCKET"));

    /// <summary>
    /// The drivers SDL would try, in its order, without Wayland, comma-separated; null when Wayland is
    /// not among them (nothing to leave out).
    /// </summary>
    public static string? WithoutWayland(IReadOnlyList<string> drivers)
    {
        if (!drivers.Contains(Wayland)) return null;
        return string.Join(',', drivers.Where(d => d != Wayland && !OnRequestOnly.Contains(d)));
    }

    private static List<string> AvailableDrivers()
    {
        var names = new List<string>();
        int count = SDL3.SDL_GetNumVideoDrivers();
        for (int i = 0; i < count; i++)
        {
            if (SDL3.SDL_GetVideoDriver(i) is string name) names.Add(name);
        }
        return names;
    }
}
