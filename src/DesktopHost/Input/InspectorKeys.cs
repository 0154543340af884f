using SDL;

namespace DiceRace.DesktopHost;

/// <summary>The keys while the inspector is open: none reaches the game.</summary>
internal static class InspectorKeys
{
    /// <summary>One key press (or, with <paramref name="repeat"/>, a held key: it scrolls and deletes again, nothing else).</summary>
    public static void Handle(InspectorModel inspector, SDL_Keycode key, SDL_Keymod mod, bool repeat)
    {
        bool shift = (mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0;
        if (repeat && key is not (SDL_Keycode.SDLK_UP or SDL_Keycode.SDLK_DOWN or SDL_Keycode.SDLK_PAGEUP or SDL_Keycode.SDLK_PAGEDOWN or SDL_Keycode.SDLK_BACKSPACE)) return;
        switch (key)
        {
            case SDL_Keycode.SDLK_F12:
                inspector.Toggle();
                return;
            case SDL_Keycode.SDLK_TAB:
                inspector.NextPage();
                return;
            case SDL_Keycode.SDLK_UP:
                inspector.ScrollBy(-1);
                return;
            case SDL_Keycode.SDLK_DOWN:
                inspector.ScrollBy(1);
                return;
            case SDL_Keycode.SDLK_PAGEUP:
                inspector.ScrollBy(-inspector.Layout.VisibleLines);
                return;
            case SDL_Keycode.SDLK_PAGEDOWN:
                inspector.ScrollBy(inspector.Layout.VisibleLines);
                return;
            case SDL_Keycode.SDLK_BACKSPACE:
                inspector.Backspace();
                return;
            case SDL_Keycode.SDLK_ESCAPE:
                if (inspector.Filter.Length > 0) inspector.ClearFilter();
                else inspector.Toggle();
                return;
        }
        // Printable keys type into the name filter; their codes are their characters.
        uint code = (uint)key;
        if (code is >= 'a' and <= 'z') inspector.Type(shift ? char.ToUpperInvariant((char)code) : (char)code);
        else if (code is >= '0' and <= '9' or '.' or '/') inspector.Type((char)code);
        else if (code == '-') inspector.Type(shift ? '_' : '-');
    }
}
