/*
 * Turns a key code into a name by arithmetic on runs of consecutive codes, indexing tables built
 * once, and falls back to a switch for the scattered rest.
 */
using DiceRace.Engine;
using SDL;

namespace DiceRace.DesktopHost;

/// <summary>SDL's key codes as the engine's key names; keys the engine has no name for map to null.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Filled once, so a lookup hands out an existing string and allocates nothing.
    /// </summary>
    private static readonly string[] Letters = Enumerable.Range('A', 26).Select(c => ((char)c).ToString()).ToArray();
    private static readonly string[] Digits = Enumerable.Range('0', 10).Select(c => ((char)c).ToString()).ToArray();
    private static readonly string[] Functions = Enumerable.Range(1, 12).Select(n => "F" + n).ToArray();

    public static string? NameOf(SDL_Keycode key)
    {
        uint code = (uint)key;
        // SDL codes a letter key as its lowercase character, while the names are capitals: 'c' is
        // 99, 99 - 97 = 2, "C".
        if (code >= 'a' && code <= 'z') return Letters[code - 'a'];
        if (code >= '0' && code <= '9') return Digits[code - '0'];
        // F1 to F12 have consecutive codes, so F5 gives index 4, "F5".
        if (key >= SDL_Keycode.SDLK_F1 && key <= SDL_Keycode.SDLK_F12) return Functions[key - SDL_Keycode.SDLK_F1];
        // Both Enter keys share one name; keypad digits have codes of their own and end as null.
        return key switch
        {
            SDL_Keycode.SDLK_SPACE => KeyNames.Space,
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => KeyNames.Enter,
            SDL_Keycode.SDLK_ESCAPE => KeyNames.Escape,
            SDL_Keycode.SDLK_TAB => KeyNames.Tab,
            SDL_Keycode.SDLK_UP => KeyNames.Up,
            SDL_Keycode.SDLK_DOWN => KeyNames.Down,
            SDL_Keycode.SDLK_LEFT => KeyNames.Left,
            SDL_Keycode.SDLK_RIGHT => KeyNames.Right,
            _ => null,
        };
    }
}
