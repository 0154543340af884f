using DiceRace.Engine;
using SDL;

namespace DiceRace.EndToEnd;

/// <summary>A PNG file's pixels (read with SDL's own PNG loader), for pixel checks.</summary>
public sealed unsafe class PngImage
{
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A sprite of the game (a path below assets/Sprites), for the colours a screen must show.</summary>
    public static PngImage Sprite(string path) => Load(System.IO.Path.Combine(RepositoryPaths.Assets, "Sprites", path));

    public static PngImage Load(string file)
    {
        SDL_Surface* loaded = SDL3.SDL_LoadPNG(file);
        if (loaded is null) throw new InvalidDataException($"{file}: {SDL3.SDL_GetError()}");
        SDL_Surface* s = SDL3.SDL_ConvertSurface(loaded, SDL3.SDL_PIXELFORMAT_RGBA32);
        SDL3.SDL_DestroySurface(loaded);
        if (s is null) throw new InvalidDataException($"{file}: {SDL3.SDL_GetError()}");
        try
        {
            var bytes = new byte[s->w * s->h * 4];
            for (int y = 0; y < s->h; y++)
            {
                new ReadOnlySpan<byte>((byte*)s->pixels + y * s->pitch, s->w * 4).CopyTo(bytes.AsSpan(y * s->w * 4));
            }
            return new PngImage(s->w, s->h, bytes);
        }
        finally
        {
            SDL3.SDL_DestroySurface(s);
        }
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int o = (y * Width + x) * 4;
            return (rgba[o], rgba[o + 1], rgba[o + 2]);
        }
    }

    /// <summary>The alpha of a pixel.</summary>
    public byte AlphaAt(int x, int y) => rgba[(y * Width + x) * 4 + 3];

    /// <summary>True when both hold the same pixels.</summary>
    public bool SamePixels(PngImage other) => Width == other.Width && Height == other.Height && rgba.AsSpan().SequenceEqual(other.rgba);

    /// <summary>How many pixels differ between two images of one size.</summary>
    public int DifferentPixels(PngImage other)
    {
        if (Width != other.Width || Height != other.Height) return Width * Height;
        int n = 0;
        for (int o = 0; o < rgba.Length; o += 4)
        {
            if (rgba[o] != other.rgba[o] || rgba[o + 1] != other.rgba[o + 1] || rgba[o + 2] != other.rgba[o + 2]) n++;
        }
        return n;
    }

    /// <summary>True when the pixel is within a tolerance of the colour on every channel.</summary>
    public bool IsNear(int x, int y, (byte R, byte G, byte B) colour, int tolerance = 24)
    {
        var p = this[x, y];
        return Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance;
    }

    public string Describe(int x, int y) => $"({x}, {y}) = {this[x, y]}";
}

/// <summary>A scratch folder for one test's screenshots, removed afterwards.</summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder()
    {
        Path = Directory.CreateTempSubdirectory("dicerace-e2e-").FullName;
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
