/*
 * Holds the picture that the drawing code builds up, as doubles, until ToRgba8 turns it into
 * bytes. Fill paints a shape given by its distance function, and Blit copies from another canvas
 * through Sample; both lay the new colour over the old, so the order of calls decides what is on
 * top. Colours stay multiplied by their alpha throughout, and ToRgba8 alone divides it out again.
 */
namespace DiceRace.ArtGen;

/// <summary>A float RGBA image, premultiplied, drawn with distance-field shapes.</summary>
public sealed class Canvas
{
    /// <summary>
    /// Four doubles per pixel, R, G, B, A, row by row from the top. A new array is all zeros, so a
    /// canvas starts fully transparent.
    /// </summary>
    private readonly double[] px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new double[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Paints the shape. Without blur the edge is a one-pixel ramp (anti-aliasing);
    /// with blur it fades over 2 × blur pixels (soft shadows and glows). The clip shape,
    /// if given, limits the fill with an anti-aliased edge of its own.
    /// </summary>
    public void Fill(Sdf shape, Paint paint, double blur = 0, Sdf? clip = null, double opacity = 1)
    {
        for (int y = 0; y < Height; y++)
        {
            // Shapes and paints are asked about the pixel's centre, so pixel 0 is measured at 0.5.
            double cy = y + 0.5;
            for (int x = 0; x < Width; x++)
            {
                double cx = x + 0.5;
                double d = shape(cx, cy);
                // Distance is negative inside the shape. Without blur, d = -0.5 gives full cover,
                // 0 gives half and 0.5 gives none. With blur the fade is centred on the outline,
                // so it reaches inward as well as outward.
                double cover = blur > 0 ? 1 - Paints.SmoothStep(-blur, blur, d) : Math.Clamp(0.5 - d, 0, 1);
                if (cover <= 0) continue;
                // Tested after the shape so that clip and paint are not called for pixels the
                // shape leaves bare.
                if (clip != null)
                {
                    cover *= Math.Clamp(0.5 - clip(cx, cy), 0, 1);
                    if (cover <= 0) continue;
                }
                Blend(x, y, paint(cx, cy), cover * opacity);
            }
        }
    }

    public void Fill(Sdf shape, Rgba colour, double blur = 0, Sdf? clip = null) =>
        Fill(shape, Paints.Solid(colour), blur, clip);

    /// <summary>
    /// Takes a straight colour and multiplies it by its alpha here. White at half cover over opaque
    /// black gives 0.5 + 0 × 0.5 = 0.5 for the colour and 0.5 + 1 × 0.5 = 1 for alpha. Cover is not
    /// clamped, so an opacity passed to Fill must stay within 0 to 1.
    /// </summary>
    private void Blend(int x, int y, Rgba c, double cover)
    {
        double a = c.A * cover;
        if (a <= 0) return;
        int i = (y * Width + x) * 4;
        double keep = 1 - a;
        px[i] = c.R * a + px[i] * keep;
        px[i + 1] = c.G * a + px[i + 1] * keep;
        px[i + 2] = c.B * a + px[i + 2] * keep;
        px[i + 3] = a + px[i + 3] * keep;
    }

    /// <summary>Premultiplied sample with bilinear filtering, clamped at the edges.</summary>
    public (double R, double G, double B, double A) Sample(double x, double y)
    {
        // Moves from edge-based coordinates to pixel centres: x = 1 lies midway between pixels 0
        // and 1 and takes half of each. The clamp also keeps the value from going negative, so the
        // casts below round down.
        x = Math.Clamp(x - 0.5, 0, Width - 1);
        y = Math.Clamp(y - 0.5, 0, Height - 1);
        int x0 = (int)x, y0 = (int)y;
        int x1 = Math.Min(x0 + 1, Width - 1), y1 = Math.Min(y0 + 1, Height - 1);
        double fx = x - x0, fy = y - y0;
        double r = 0, g = 0, b = 0, a = 0;
        void Add(int sx, int sy, double w)
        {
            int i = (sy * Width + sx) * 4;
            r += px[i] * w;
            g += px[i + 1] * w;
            b += px[i + 2] * w;
            a += px[i + 3] * w;
        }
        Add(x0, y0, (1 - fx) * (1 - fy));
        Add(x1, y0, fx * (1 - fy));
        Add(x0, y1, (1 - fx) * fy);
        Add(x1, y1, fx * fy);
        return (r, g, b, a);
    }

    /// <summary>Draws part of another canvas into a rectangle of this one, multiplied by a tint.</summary>
    public void Blit(Canvas src, double sx0, double sy0, double sx1, double sy1,
                     double dx0, double dy0, double dx1, double dy1, Rgba tint)
    {
        int ix0 = (int)Math.Floor(dx0), iy0 = (int)Math.Floor(dy0);
        int ix1 = (int)Math.Ceiling(dx1), iy1 = (int)Math.Ceiling(dy1);
        for (int y = Math.Max(iy0, 0); y < Math.Min(iy1, Height); y++)
        {
            double cy = y + 0.5;
            // Position within the target, 0 to 1, which picks the matching point of the source
            // rectangle. Passing sy0 greater than sy1 therefore turns the picture upside down.
            double vy = Math.Clamp((cy - dy0) / (dy1 - dy0), 0, 1);
            // The share of the pixel row inside the target. With an upper edge at 10.25, row 10
            // has its centre 0.25 inside and gets 0.75.
            double coverY = Math.Clamp(Math.Min(cy - dy0, dy1 - cy) + 0.5, 0, 1);
            for (int x = Math.Max(ix0, 0); x < Math.Min(ix1, Width); x++)
            {
                double cx = x + 0.5;
                double ux = Math.Clamp((cx - dx0) / (dx1 - dx0), 0, 1);
                double cover = coverY * Math.Clamp(Math.Min(cx - dx0, dx1 - cx) + 0.5, 0, 1);
                if (cover <= 0) continue;
                var (r, g, b, a) = src.Sample(sx0 + (sx1 - sx0) * ux, sy0 + (sy1 - sy0) * vy);
                a *= tint.A * cover;
                if (a <= 0) continue;
                // The sample's colours already carry the source alpha, so they are scaled by the
                // tint's alpha and the cover, not by a, which would apply the source alpha twice.
                double k = tint.A * cover;
                int i = (y * Width + x) * 4;
                double keep = 1 - a;
                px[i] = r * tint.R * k + px[i] * keep;
                px[i + 1] = g * tint.G * k + px[i + 1] * keep;
                px[i + 2] = b * tint.B * k + px[i + 2] * keep;
                px[i + 3] = a + px[i + 3] * keep;
            }
        }
    }

    /// <summary>
    /// 8-bit straight RGBA. Fully transparent pixels take the colour of the nearest drawn
    /// ones, so a filtering renderer shows no dark fringe at the edges.
    /// </summary>
    public byte[] ToRgba8()
    {
        int n = Width * Height;
        var colour = new double[n * 3];
        var alpha = new byte[n];
        var known = new bool[n];
        for (int i = 0; i < n; i++)
        {
            double a = px[i * 4 + 3];
            alpha[i] = ToByte(a);
            // Tests the rounded byte, not the double: an alpha too faint to show is left for Bleed
            // to colour, and the division below never meets zero.
            if (alpha[i] == 0) continue;
            for (int c = 0; c < 3; c++) colour[i * 3 + c] = Math.Clamp(px[i * 4 + c] / a, 0, 1);
            known[i] = true;
        }
        Bleed(colour, known);

        var bytes = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            for (int c = 0; c < 3; c++) bytes[i * 4 + c] = ToByte(colour[i * 3 + c]);
            bytes[i * 4 + 3] = alpha[i];
        }
        return bytes;
    }

    // Grows the drawn colours outward one ring at a time; what is never reached stays black.
    private void Bleed(double[] colour, bool[] known)
    {
        // New pixels are marked in a copy, so a pass reads just those known when it began. Marking
        // them in known at once would smear colour right and down along the scan within a single
        // pass.
        var next = (bool[])known.Clone();
        // Eight passes reach at most eight pixels from the drawn area. Alpha is untouched, so the
        // added colour stays invisible by itself.
        for (int pass = 0; pass < 8; pass++)
        {
            bool grew = false;
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    int i = y * Width + x;
                    if (known[i]) continue;
                    double r = 0, g = 0, b = 0;
                    int count = 0;
                    for (int oy = -1; oy <= 1; oy++)
                    {
                        for (int ox = -1; ox <= 1; ox++)
                        {
                            int nx = x + ox, ny = y + oy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                            int j = ny * Width + nx;
                            if (!known[j]) continue;
                            r += colour[j * 3];
                            g += colour[j * 3 + 1];
                            b += colour[j * 3 + 2];
                            count++;
                        }
                    }
                    if (count == 0) continue;
                    colour[i * 3] = r / count;
                    colour[i * 3 + 1] = g / count;
                    colour[i * 3 + 2] = b / count;
                    next[i] = true;
                    grew = true;
                }
            }
            // Stops early once the canvas is full, or on the first pass if nothing was drawn.
            if (!grew) break;
            Array.Copy(next, known, known.Length);
        }
    }

    private static byte ToByte(double v) => (byte)Math.Clamp((int)Math.Round(v * 255, MidpointRounding.AwayFromZero), 0, 255);
}
