using DiceRace.Engine;
using SDL;

namespace DiceRace.DesktopHost;

/// <summary>
/// A sprite's pixels, decoded by SDL from the bytes the engine reads (only a regular file inside
/// the assets folder, see <see cref="Sprite.TryReadFile"/>), never from a path SDL would open itself.
/// </summary>
internal static unsafe class SpritePixels
{
    /// <summary>The sprite's file decoded now (any thread), or null with the problem.</summary>
    public static SDL_Surface* Load(Sprite sprite, out string problem) =>
        sprite.TryReadFile(out byte[] png, out problem) ? Decode(png, out problem) : null;

    /// <summary>A PNG file's bytes decoded (any thread), or null with SDL's word for what is wrong.</summary>
    public static SDL_Surface* Decode(byte[] png, out string problem)
    {
        SDL_Surface* surface;
        fixed (byte* bytes = png)
        {
            surface = SDL3.SDL_LoadPNG_IO(SDL3.SDL_IOFromConstMem((IntPtr)bytes, (nuint)png.Length), true);
        }
        problem = surface is null ? SDL3.SDL_GetError() ?? "it does not decode" : "";
        return surface;
    }
}
