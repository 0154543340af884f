using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using DiceRace.Engine;
using SDL;

namespace DiceRace.DesktopHost;

/// <summary>
/// Pictures of one texture gathered into one piece of geometry: four corners a picture, each with
/// the picture's tint (one colour for all when they share it), handed to SDL a thousand pictures at
/// a time and whenever the texture changes. Each picture's corners and texture coordinates are
/// worked out as SDL works them out for one copy of a texture part (<c>SDL_RenderTexture</c>), and
/// its two triangles are SDL's, so the pixels are the same as drawing them one at a time.
/// </summary>
internal sealed unsafe class QuadBatch(SDL_Renderer* renderer, DriverQueue driver)
{
    /// <summary>How many pictures one call hands over at most.</summary>
    public const int Capacity = 1024;

    private static readonly int[] Indices = QuadIndices();
    private readonly float[] xy = new float[Capacity * 8], uv = new float[Capacity * 8];
    private readonly SDL_FColor[] colours = new SDL_FColor[Capacity * 4];
    private SDL_Texture* texture;
    private int count;
    private Color first;
    private bool oneColour;

    /// <summary>
    /// Adds the part (<paramref name="sx"/>, <paramref name="sy"/>, <paramref name="sw"/>,
    /// <paramref name="sh"/>) of a texture of size <paramref name="tw"/> × <paramref name="th"/>
    /// drawn into the box (<paramref name="x"/>, <paramref name="y"/>, <paramref name="w"/>,
    /// <paramref name="h"/>), tinted; what was gathered for another texture is drawn first.
    /// </summary>
    public void Add(SDL_Texture* tex, float x, float y, float w, float h, float sx, float sy, float sw, float sh, float tw, float th, Color tint)
    {
        Use(tex);
        Add(x, y, w, h, sx / tw, sy / th, (sx + sw) / tw, (sy + sh) / th, in tint);
    }

    /// <summary>The texture the next pictures draw from; what was gathered for another is drawn first.</summary>
    public void Use(SDL_Texture* tex)
    {
        if (tex == texture) return;
        Flush();
        texture = tex;
    }

    /// <summary>A picture of the texture in use: its box and its texture coordinates (0 to 1), tinted.</summary>
    public void Add(float x, float y, float w, float h, float u0, float v0, float u1, float v1, in Color tint)
    {
        if (count == Capacity) Flush();
        int o = count * 8;
        Corners(xy, o, x, y, x + w, y + h);
        Corners(uv, o, u0, v0, u1, v1);
        if (count == 0)
        {
            first = tint;
            oneColour = true;
        }
        else if (oneColour && !SameBits(in tint, in first))
        {
            // The pictures before this one all had the first colour.
            oneColour = false;
            colours.AsSpan(0, count * 4).Fill(ToFColor(first));
        }
        if (!oneColour) colours.AsSpan(count * 4, 4).Fill(ToFColor(tint));
        count++;
    }

    // A box's corners in SDL's order (upper left, upper right, lower right, lower left) from
    // into[o]; the caller keeps o within the arrays, so no bounds are checked.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Corners(float[] into, int o, float left, float top, float right, float bottom)
    {
        ref float p = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(into), o);
        p = left;
        Unsafe.Add(ref p, 1) = top;
        Unsafe.Add(ref p, 2) = right;
        Unsafe.Add(ref p, 3) = top;
        Unsafe.Add(ref p, 4) = right;
        Unsafe.Add(ref p, 5) = bottom;
        Unsafe.Add(ref p, 6) = left;
        Unsafe.Add(ref p, 7) = bottom;
    }

    // The same four floats to the bit (a -0 against a 0 only costs a colour a corner).
    private static bool SameBits(in Color a, in Color b) =>
        Unsafe.As<Color, Vector128<int>>(ref Unsafe.AsRef(in a)) == Unsafe.As<Color, Vector128<int>>(ref Unsafe.AsRef(in b));

    /// <summary>Draws what was gathered; the texture's own tint stays white, the corners carry it.</summary>
    public void Flush()
    {
        if (count == 0) return;
        SDL3.SDL_SetTextureColorModFloat(texture, 1, 1, 1);
        SDL3.SDL_SetTextureAlphaModFloat(texture, 1);
        SDL_FColor shared = ToFColor(first);
        fixed (float* pxy = xy)
        fixed (float* puv = uv)
        fixed (SDL_FColor* pc = colours)
        fixed (int* ix = Indices)
        {
            SDL_FColor* colour = oneColour ? &shared : pc;
            int colourStride = oneColour ? 0 : sizeof(SDL_FColor);
            SDL3.SDL_RenderGeometryRaw(renderer, texture, pxy, 2 * sizeof(float), colour, colourStride, puv, 2 * sizeof(float),
                count * 4, (IntPtr)ix, count * 6, sizeof(int));
        }
        driver.Drawn(count);
        count = 0;
    }

    private static SDL_FColor ToFColor(Color c) => new() { r = c.R, g = c.G, b = c.B, a = c.A };

    // The two triangles of each picture, as SDL makes them for one copy: upper left, upper right,
    // lower right; upper left, lower right, lower left.
    private static int[] QuadIndices()
    {
        var indices = new int[Capacity * 6];
        for (int p = 0; p < Capacity; p++)
        {
            int o = p * 6, v = p * 4;
            (indices[o], indices[o + 1], indices[o + 2]) = (v, v + 1, v + 2);
            (indices[o + 3], indices[o + 4], indices[o + 5]) = (v, v + 2, v + 3);
        }
        return indices;
    }
}
