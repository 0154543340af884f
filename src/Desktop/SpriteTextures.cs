/*
 * Turns sprites into SDL textures on first use and keeps them, keyed by full path, until Dispose.
 * Decode can read the PNGs into surfaces beforehand; Get adopts that result on its first cache
 * miss, uses up one surface per sprite, and loads the file itself when there is none. Dispose
 * needs the renderer still alive, because destroying a renderer destroys its textures too.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using DiceRace.Engine;
using SDL;

namespace DiceRace.Desktop;

/// <summary>Sprite textures, loaded once per sprite with SDL's PNG loader.</summary>
internal sealed unsafe class SpriteTextures(SDL_Renderer* renderer, Background<Dictionary<string, IntPtr>>? decoding) : IDisposable
{
    private Dictionary<string, IntPtr>? decoded;

    /// <summary>
    /// A failed sprite is kept as a null pointer, so it is tried and warned about only once.
    /// </summary>
    private readonly Dictionary<string, IntPtr> loaded = new(StringComparer.Ordinal);

    /// <summary>Decodes sprites ahead of their first draw (any thread): full path to SDL surface.</summary>
    public static Dictionary<string, IntPtr> Decode(IReadOnlyList<Sprite> sprites)
    {
        var result = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
        foreach (Sprite s in sprites)
        {
            SDL_Surface* surface = SDL3.SDL_LoadPNG(s.FullPath);
            // A file that fails is left out; Get then loads it again and reports the error if it
            // still fails.
            if (surface is not null) result[s.FullPath] = (IntPtr)surface;
        }
        return result;
    }

    private SDL_Texture* white;

    /// <summary>A white pixel, for flat rects that are turned.</summary>
    public SDL_Texture* White
    {
        get
        {
            if (white is not null) return white;
            SDL_Surface* s = SDL3.SDL_CreateSurface(1, 1, SDL3.SDL_PIXELFORMAT_RGBA32);
            // Failure is not remembered here: the next read tries again.
            if (s is null) return null;
            *(uint*)s->pixels = 0xFFFFFFFF;
            white = SDL3.SDL_CreateTextureFromSurface(renderer, s);
            SDL3.SDL_DestroySurface(s);
            if (white is not null) SDL3.SDL_SetTextureBlendMode(white, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            return white;
        }
    }

    public SDL_Texture* Get(Sprite sprite)
    {
        if (loaded.TryGetValue(sprite.FullPath, out IntPtr t)) return (SDL_Texture*)t;
        SDL_Texture* tex = null;
        if (decoding is not null)
        {
            decoded = decoding.Result;
            // Cleared so the handover happens once; later misses look only in the decoded map.
            decoding = null;
        }
        // Remove passes ownership of the surface to this call, which destroys it below; left in
        // the map, it would be freed again by Dispose.
        SDL_Surface* surface = decoded is not null && decoded.Remove(sprite.FullPath, out IntPtr d)
            ? (SDL_Surface*)d
            : SDL3.SDL_LoadPNG(sprite.FullPath);
        if (surface is not null)
        {
            tex = SDL3.SDL_CreateTextureFromSurface(renderer, surface);
            SDL3.SDL_DestroySurface(surface);
        }
        if (tex is null)
        {
            HostLog.Warning($"Image: the sprite '{sprite.Path}' cannot be drawn: {SDL3.SDL_GetError()}; a flat rect shows instead.");
        }
        else
        {
            SDL3.SDL_SetTextureBlendMode(tex, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            SDL3.SDL_SetTextureScaleMode(tex, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        }
        loaded[sprite.FullPath] = (IntPtr)tex;
        return tex;
    }

    public void Dispose()
    {
        foreach (IntPtr t in loaded.Values)
        {
            if (t != IntPtr.Zero) SDL3.SDL_DestroyTexture((SDL_Texture*)t);
        }
        loaded.Clear();
        if (white is not null) SDL3.SDL_DestroyTexture(white);
        white = null;
        // If Get never adopted the decoded surfaces, they are still held by the decoding, so its
        // result is taken just to free them.
        FreeSurfaces(decoding is not null ? decoding.Result : decoded);
        decoding = null;
        decoded = null;
    }

    /// <summary>Frees decoded surfaces that no texture was made from.</summary>
    public static void FreeSurfaces(Dictionary<string, IntPtr>? surfaces)
    {
        if (surfaces is null) return;
        foreach (IntPtr s in surfaces.Values) SDL3.SDL_DestroySurface((SDL_Surface*)s);
        // Emptied so that a second call on the same map frees nothing twice.
        surfaces.Clear();
    }
}
