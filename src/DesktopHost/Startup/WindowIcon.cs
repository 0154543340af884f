using DiceRace.Engine;
using SDL;

namespace DiceRace.DesktopHost;

/// <summary>The game's icon on its window (title bar, task bar, dock), read as every asset is and decoded by SDL.</summary>
internal static unsafe class WindowIcon
{
    // Most bytes an icon file may hold: a large PNG is far less.
    private const long MaxIconBytes = 16L * 1024 * 1024;

    /// <summary>Sets the icon at <paramref name="icon"/> below the assets folder; none leaves the system's.</summary>
    public static void Set(SDL_Window* window, string assets, string? icon)
    {
        if (icon is null) return;
        // A regular file inside the folder only: a pipe in its place would hold the start.
        if (!AssetFolders.TryResolve(assets, icon, out string file, out string problem)
            || !AssetFile.TryRead(file, MaxIconBytes, out byte[] png, out problem))
        {
            Refused(icon, problem);
            return;
        }
        SDL_Surface* surface = SpritePixels.Decode(png, out problem);
        if (surface is null)
        {
            Refused(icon, problem);
            return;
        }
        // A system without window icons (a Wayland compositor without the icon protocol) says no:
        // there the desktop entry's icon is the one shown, so that is not worth a line.
        SDL3.SDL_SetWindowIcon(window, surface);
        SDL3.SDL_DestroySurface(surface);
    }

    private static void Refused(string icon, string problem) =>
        Console.Error.WriteLine($"{StartChecks.Prefix}the window icon '{icon}' cannot be read: {problem}; the window keeps the system's.");
}
