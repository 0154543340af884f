using System.Collections.Concurrent;
using DiceRace.Engine;
using SDL;

namespace DiceRace.DesktopHost;

/// <summary>
/// The outline of a sprite's opaque part, as a rounded rect: its inset from the sprite's edges and
/// its corner radius, in sprite pixels. Read once per sprite from its alpha, so the focus ring can
/// follow a round button, a rounded tile or a square alike.
/// </summary>
internal readonly record struct SpriteShape(float Left, float Top, float Right, float Bottom, float Radius)
{
    private const byte Opaque = 128;

    // Along a rounded corner's diagonal the shape starts at r (1 - 1/√2) from each side.
    private static readonly float DiagonalPerRadius = 1 - 1 / MathF.Sqrt(2);

    // Shared by every window and test of the process.
    private static readonly ConcurrentDictionary<string, SpriteShape> Known = new(StringComparer.Ordinal);

    /// <summary>The shape of a sprite file (none when it cannot be read), measured on first use.</summary>
    public static SpriteShape? Of(Sprite sprite)
    {
        if (Known.TryGetValue(sprite.FullPath, out SpriteShape known)) return known;
        SpriteShape? shape = Read(sprite);
        if (shape is SpriteShape s) Known[sprite.FullPath] = s;
        return shape;
    }

    /// <summary>Measures RGBA pixels (rows top to bottom, 4 bytes a pixel); none when no pixel is opaque.</summary>
    public static SpriteShape? Measure(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return null;
        int midX = width / 2, midY = height / 2;
        int left = Scan(rgba, width, 0, midY, 1, 0, width);
        if (left < 0) return null;
        int right = Scan(rgba, width, width - 1, midY, -1, 0, width);
        int top = Scan(rgba, width, midX, 0, 0, 1, height);
        int bottom = Scan(rgba, width, midX, height - 1, 0, -1, height);
        if (right < 0 || top < 0 || bottom < 0) return null;
        // The top-left corner: how far in along the diagonal, past the insets, the shape begins.
        int diagonal = 0, most = Math.Min(width - left - right, height - top - bottom);
        while (diagonal < most && Alpha(rgba, width, left + diagonal, top + diagonal) < Opaque) diagonal++;
        float radius = Math.Min(diagonal / DiagonalPerRadius, Math.Min(width - left - right, height - top - bottom) / 2f);
        return new SpriteShape(left, top, right, bottom, radius);
    }

    // Steps from a pixel until an opaque one: the number of clear pixels passed, or -1 for none.
    private static int Scan(ReadOnlySpan<byte> rgba, int width, int x, int y, int dx, int dy, int steps)
    {
        for (int i = 0; i < steps; i++, x += dx, y += dy)
        {
            if (Alpha(rgba, width, x, y) >= Opaque) return i;
        }
        return -1;
    }

    private static byte Alpha(ReadOnlySpan<byte> rgba, int width, int x, int y) => rgba[(y * width + x) * 4 + 3];

    private static unsafe SpriteShape? Read(Sprite sprite)
    {
        SDL_Surface* loaded = SpritePixels.Load(sprite, out _);
        if (loaded is null) return null;
        SDL_Surface* rgba = SDL3.SDL_ConvertSurface(loaded, SDL3.SDL_PIXELFORMAT_RGBA32);
        SDL3.SDL_DestroySurface(loaded);
        if (rgba is null) return null;
        try
        {
            int w = rgba->w, h = rgba->h, pitch = rgba->pitch;
            var pixels = new byte[w * h * 4];
            var source = new ReadOnlySpan<byte>((byte*)rgba->pixels, pitch * h);
            for (int y = 0; y < h; y++) source.Slice(y * pitch, w * 4).CopyTo(pixels.AsSpan(y * w * 4));
            return Measure(pixels, w, h);
        }
        finally
        {
            SDL3.SDL_DestroySurface(rgba);
        }
    }
}
