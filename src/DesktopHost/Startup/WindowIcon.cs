using SDL;

namespace DiceRace.DesktopHost;

/// <summary>The game's icon on its window (title bar, task bar, dock), read with SDL's PNG loader.</summary>
internal static unsafe class WindowIcon
{
    public static void Set(SDL_Window* window, string? file)
    {
        if (file is null) return;
        SDL_Surface* icon = SDL3.SDL_LoadPNG(file);
        if (icon is null)
        {
            Console.Error.WriteLine($"{StartChecks.Prefix}the window icon '{file}' cannot be read: {SDL3.SDL_GetError()}; the window keeps the system's.");
            return;
        }
        // A system without window icons (a Wayland compositor without the icon protocol) says no:
        // there the desktop entry's icon is the one shown, so that is not worth a line.
        SDL3.SDL_SetWindowIcon(window, icon);
        SDL3.SDL_DestroySurface(icon);
    }
}
