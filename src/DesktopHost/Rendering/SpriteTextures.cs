using System.Numerics;
using DiceRace.Engine;
using SDL;

namespace DiceRace.DesktopHost;

/// <summary>
/// Sprite textures, loaded once per sprite with SDL's PNG loader. A drawn sprite's texture is found
/// by its <see cref="Sprite.Id"/> in an array, not by its path.
/// </summary>
internal sealed unsafe class SpriteTextures(SDL_Renderer* renderer, Background<Dictionary<string, IntPtr>>? decoding) : IDisposable
{
    private Dictionary<string, IntPtr>? decoded;

    private readonly Dictionary<string, IntPtr> loaded = new(StringComparer.Ordinal);
    private Entry[] byId = new Entry[64];

    // A made texture and its size in pixels (a padded side is a pixel longer than the sprite's).
    private struct Entry
    {
        public IntPtr Texture;
        public float Width, Height;
    }
    private readonly Dictionary<RingPicture, IntPtr> rings = new();

    /// <summary>Decodes sprites ahead of their first draw (any thread): full path to SDL surface.</summary>
    public static Dictionary<string, IntPtr> Decode(IReadOnlyList<Sprite> sprites)
    {
        var result = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
        foreach (Sprite s in sprites)
        {
            SDL_Surface* surface = SpritePixels.Load(s, out _);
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
            // Three pixels a side, not one: not a power of two, like every other texture (see PadPowersOfTwo).
            SDL_Surface* s = SDL3.SDL_CreateSurface(3, 3, SDL3.SDL_PIXELFORMAT_RGBA32);
            if (s is null) return null;
            SDL3.SDL_FillSurfaceRect(s, null, 0xFFFFFFFF);
            white = SDL3.SDL_CreateTextureFromSurface(renderer, s);
            SDL3.SDL_DestroySurface(s);
            if (white is not null) SDL3.SDL_SetTextureBlendMode(white, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            return white;
        }
    }

    /// <summary>The sprite's own pixels in its texture (which may be a pixel wider or taller).</summary>
    public static SDL_FRect Source(Sprite sprite) => new() { w = sprite.Width, h = sprite.Height };

    /// <summary>
    /// A side that is a power of two grows by one pixel, a copy of its last row or column. A software
    /// GL driver compiles its texture sampling anew for each kind of texture size (power of two or
    /// not, per side) and the first frame waits for every compile; one kind for all sprites and the
    /// glyph atlas means one compile. Drawn through <see cref="Source"/>, the extra pixel never shows.
    /// </summary>
    public static SDL_Surface* PadPowersOfTwo(SDL_Surface* surface)
    {
        int w = surface->w, h = surface->h;
        int pw = BitOperations.IsPow2(w) ? w + 1 : w, ph = BitOperations.IsPow2(h) ? h + 1 : h;
        if (pw == w && ph == h) return surface;
        SDL_Surface* padded = SDL3.SDL_CreateSurface(pw, ph, surface->format);
        if (padded is null) return surface;
        SDL3.SDL_SetSurfaceBlendMode(surface, SDL_BlendMode.SDL_BLENDMODE_NONE);
        var all = new SDL_Rect { w = w, h = h };
        SDL3.SDL_BlitSurface(surface, &all, padded, &all);
        if (pw > w)
        {
            var column = new SDL_Rect { x = w - 1, w = 1, h = h };
            var to = new SDL_Rect { x = w, w = 1, h = h };
            SDL3.SDL_BlitSurface(surface, &column, padded, &to);
        }
        if (ph > h)
        {
            var row = new SDL_Rect { y = h - 1, w = pw, h = 1 };
            var to = new SDL_Rect { y = h, w = pw, h = 1 };
            SDL3.SDL_BlitSurface(padded, &row, padded, &to);
        }
        SDL3.SDL_DestroySurface(surface);
        return padded;
    }

    /// <summary>The sprite's texture, made on first use; null when the sprite cannot be drawn.</summary>
    public SDL_Texture* Get(Sprite sprite)
    {
        int id = sprite.Id;
        if ((uint)id < (uint)byId.Length && byId[id].Texture != IntPtr.Zero) return (SDL_Texture*)byId[id].Texture;
        return Load(sprite);
    }

    /// <summary>The texture's size in pixels (sprite pixels, padding included), for texture coordinates.</summary>
    public (float Width, float Height) SizeOf(Sprite sprite)
    {
        int id = sprite.Id;
        if ((uint)id < (uint)byId.Length && byId[id].Texture != IntPtr.Zero) return (byId[id].Width, byId[id].Height);
        return (sprite.Width, sprite.Height);
    }

    private SDL_Texture* Load(Sprite sprite)
    {
        if (loaded.TryGetValue(sprite.FullPath, out IntPtr t))
        {
            Remember(sprite, (SDL_Texture*)t);
            return (SDL_Texture*)t;
        }
        SDL_Texture* tex = null;
        if (decoding is not null)
        {
            decoded = decoding.Result;
            decoding = null;
        }
        string problem = "";
        SDL_Surface* surface = decoded is not null && decoded.Remove(sprite.FullPath, out IntPtr d)
            ? (SDL_Surface*)d
            : SpritePixels.Load(sprite, out problem);
        if (surface is not null)
        {
            surface = PadPowersOfTwo(surface);
            tex = SDL3.SDL_CreateTextureFromSurface(renderer, surface);
            SDL3.SDL_DestroySurface(surface);
        }
        if (tex is null)
        {
            HostLog.Warning($"Image: the sprite '{sprite.Path}' cannot be drawn: {(problem.Length > 0 ? problem : SDL3.SDL_GetError())}; a flat rect shows instead.");
        }
        else
        {
            SDL3.SDL_SetTextureBlendMode(tex, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            SDL3.SDL_SetTextureScaleMode(tex, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        }
        loaded[sprite.FullPath] = (IntPtr)tex;
        Remember(sprite, tex);
        return tex;
    }

    private void Remember(Sprite sprite, SDL_Texture* tex)
    {
        if (tex is null || sprite.Id < 0) return;
        if (sprite.Id >= byId.Length) Array.Resize(ref byId, Math.Max(sprite.Id + 1, byId.Length * 2));
        float w, h;
        if (!SDL3.SDL_GetTextureSize(tex, &w, &h)) (w, h) = (sprite.Width, sprite.Height);
        byId[sprite.Id] = new Entry { Texture = (IntPtr)tex, Width = w, Height = h };
    }

    /// <summary>
    /// The sprite's file was saved again and has decoded into <paramref name="surface"/> (taken): its
    /// texture is made from it, and only then is the old one let go, so an upload that fails keeps
    /// the last good picture. Null, or SDL's word for what failed.
    /// </summary>
    public string? Replace(Sprite sprite, SDL_Surface* surface)
    {
        if (decoding is not null)
        {
            decoded = decoding.Result;
            decoding = null;
        }
        if (decoded is not null && decoded.Remove(sprite.FullPath, out IntPtr stale)) SDL3.SDL_DestroySurface((SDL_Surface*)stale);
        surface = PadPowersOfTwo(surface);
        SDL_Texture* tex = SDL3.SDL_CreateTextureFromSurface(renderer, surface);
        SDL3.SDL_DestroySurface(surface);
        if (tex is null) return SDL3.SDL_GetError() ?? "the picture cannot be uploaded";
        SDL3.SDL_SetTextureBlendMode(tex, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        SDL3.SDL_SetTextureScaleMode(tex, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        if (loaded.Remove(sprite.FullPath, out IntPtr old) && old != IntPtr.Zero) SDL3.SDL_DestroyTexture((SDL_Texture*)old);
        loaded[sprite.FullPath] = (IntPtr)tex;
        Remember(sprite, tex);
        return null;
    }

    /// <summary>The focus ring's picture for its radius, made on first use.</summary>
    public SDL_Texture* Get(RingPicture ring)
    {
        if (rings.TryGetValue(ring, out IntPtr t)) return (SDL_Texture*)t;
        SDL_Texture* tex = null;
        SDL_Surface* surface = SDL3.SDL_CreateSurface(ring.Size, ring.Size, SDL3.SDL_PIXELFORMAT_RGBA32);
        if (surface is not null)
        {
            byte[] px = ring.Pixels();
            int row = ring.Size * 4;
            var into = new Span<byte>((byte*)surface->pixels, surface->pitch * ring.Size);
            for (int y = 0; y < ring.Size; y++) px.AsSpan(y * row, row).CopyTo(into.Slice(y * surface->pitch));
            surface = PadPowersOfTwo(surface);
            tex = SDL3.SDL_CreateTextureFromSurface(renderer, surface);
            SDL3.SDL_DestroySurface(surface);
        }
        if (tex is not null)
        {
            SDL3.SDL_SetTextureBlendMode(tex, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            SDL3.SDL_SetTextureScaleMode(tex, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        }
        rings[ring] = (IntPtr)tex;
        return tex;
    }

    public void Dispose()
    {
        foreach (IntPtr t in loaded.Values)
        {
            if (t != IntPtr.Zero) SDL3.SDL_DestroyTexture((SDL_Texture*)t);
        }
        loaded.Clear();
        Array.Clear(byId);
        foreach (IntPtr t in rings.Values)
        {
            if (t != IntPtr.Zero) SDL3.SDL_DestroyTexture((SDL_Texture*)t);
        }
        rings.Clear();
        if (white is not null) SDL3.SDL_DestroyTexture(white);
        white = null;
        FreeSurfaces(decoding is not null ? decoding.Result : decoded);
        decoding = null;
        decoded = null;
    }

    /// <summary>Frees decoded surfaces that no texture was made from.</summary>
    public static void FreeSurfaces(Dictionary<string, IntPtr>? surfaces)
    {
        if (surfaces is null) return;
        foreach (IntPtr s in surfaces.Values) SDL3.SDL_DestroySurface((SDL_Surface*)s);
        surfaces.Clear();
    }
}
