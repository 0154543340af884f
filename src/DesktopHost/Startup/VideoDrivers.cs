using SDL;

namespace DiceRace.DesktopHost;

/// <summary>
/// SDL tries Wayland first. Where the environment names no Wayland display, trying costs a failed
/// connection and, from the Wayland library, an error line on stderr when XDG_RUNTIME_DIR is unset;
/// so then Wayland is left out of the drivers SDL may pick. A driver the user asked for stands.
/// </summary>
internal static class VideoDrivers
{
    private const string Wayland = "wayland";

    // Drivers SDL uses only when asked for by name (no real display); naming them all would ask.
    private static readonly string[] OnRequestOnly = ["offscreen", "dummy", "evdev"];

    /// <summary>Call before SDL starts its video.</summary>
    public static void LeaveOutUnnamedWayland()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER"))) return;
        if (WaylandNamed(Environment.GetEnvironmentVariable)) return;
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
