/*
 * Checks how SpriteTextures.PadPowersOfTwo enlarges a surface, by filling a source with pixels
 * that encode their own coordinates and comparing each padded pixel with the source pixel it
 * should repeat.
 */
using SDL;
using DiceRace.DesktopHost;

namespace DiceRace.Desktop.Tests;

public sealed unsafe class SpritePaddingTests
{
    private static SDL_Surface* Numbered(int w, int h)
    {
        SDL_Surface* s = SDL3.SDL_CreateSurface(w, h, SDL3.SDL_PIXELFORMAT_RGBA32);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++) Pixel(s, x, y) = 0xFF000000u | (uint)(y << 8) | (uint)x;
        }
        return s;
    }

    /// <summary>
    /// The pitch counts bytes and may exceed w * 4, so the row is found through a byte pointer
    /// before indexing whole pixels.
    /// </summary>
    private static ref uint Pixel(SDL_Surface* s, int x, int y) => ref ((uint*)((byte*)s->pixels + y * s->pitch))[x];

    [Theory]
    [InlineData(4, 3, 5, 3)]    // a power-of-two width grows by one column
    [InlineData(6, 8, 6, 9)]    // a power-of-two height by one row
    [InlineData(1, 1, 2, 2)]
    [InlineData(240, 128, 240, 129)]
    [InlineData(540, 960, 540, 960)]   // neither: the surface is kept as it is
    public void A_power_of_two_side_grows_by_a_copy_of_its_last_pixels(int w, int h, int pw, int ph)
    {
        SDL_Surface* source = Numbered(w, h);
        SDL_Surface* padded = SpriteTextures.PadPowersOfTwo(source);
        try
        {
            // The size comes first: Pixel has no bounds check, and the loops run to pw and ph.
            Assert.Equal((pw, ph), (padded->w, padded->h));
            for (int y = 0; y < ph; y++)
            {
                for (int x = 0; x < pw; x++)
                {
                    // Clamping maps added cells to the last column or row: for 4 x 3, pixel (4, 2)
                    // expects 0xFF000203, the value of (3, 2).
                    uint expected = 0xFF000000u | (uint)(Math.Min(y, h - 1) << 8) | (uint)Math.Min(x, w - 1);
                    Assert.True(Pixel(padded, x, y) == expected, $"pixel {x},{y}");
                }
            }
        }
        finally
        {
            SDL3.SDL_DestroySurface(padded);
        }
    }
}
