using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// Splits a draw list into runs the renderer draws in one go: neighbouring plain pictures (a sprite
/// stretched or aspect-kept, not turned, not sliced) of one sprite under one clip become one batch,
/// drawn as one piece of geometry, and so do neighbouring texts under one clip (their glyphs, see
/// <see cref="GlyphQuads"/>, one piece for each stretch of one atlas level); every other item is a
/// run of its own, drawn as before. Runs keep the list's order, so what is drawn over what stays as
/// it was. Touches no SDL: each batched picture's box is worked out here, the same way the
/// one-at-a-time path works it out (<see cref="Destination(in DrawItem, Sprite)"/>); a batched
/// picture draws its whole sprite.
/// </summary>
internal sealed class SpriteBatches
{
    private Run[] runs = new Run[64];

    /// <summary>Items [First, First + Count) of the list; Batched when they share one sprite, or are all texts, and one clip.</summary>
    public readonly record struct Run(int First, int Count, bool Batched);

    /// <summary>How many runs the last <see cref="Build"/> made.</summary>
    public int Count { get; private set; }

    public ref readonly Run this[int i] => ref runs[i];

    /// <summary>Groups the list's items into runs (growing allocates; the same size again does not).</summary>
    public void Build(DrawList list)
    {
        Count = 0;
        int i = 0;
        while (i < list.Count)
        {
            if (list.Source(i) is TextRun)
            {
                int from = i++;
                int textClip = list.EntryOf(from).Clip;
                while (i < list.Count && list.Source(i) is TextRun && list.EntryOf(i).Clip == textClip) i++;
                AddRun(new Run(from, i - from, true));
                continue;
            }
            if (list.Source(i) is not Sprite sprite || !Batchable(in list.EntryOf(i), sprite))
            {
                AddRun(new Run(i, 1, false));
                i++;
                continue;
            }
            int first = i++;
            int clip = list.EntryOf(first).Clip;
            while (i < list.Count && ReferenceEquals(list.Source(i), sprite) && list.EntryOf(i).Clip == clip && Batchable(in list.EntryOf(i), sprite)) i++;
            AddRun(new Run(first, i - first, true));
        }
    }

    private void AddRun(Run run)
    {
        if (Count == runs.Length) Array.Resize(ref runs, Count * 2);
        runs[Count++] = run;
    }

    // A picture drawn by one texture copy: no nine-slice and no turn (no detail), from a sprite of some size.
    private static bool Batchable(in DrawList.Entry item, Sprite sprite) =>
        item.Kind == DrawKind.Image && item.Detail == 0 && sprite.Width > 0 && sprite.Height > 0;

    /// <summary>The box an item of a batch of <paramref name="sprite"/> fills, read in place (see the other overload).</summary>
    public static (float X, float Y, float W, float H) Destination(in DrawList.Entry item, Sprite sprite) =>
        Destination(item.X, item.Y, item.W, item.H, item.Mode, sprite);

    /// <summary>
    /// The box a picture fills: the item's box, or with the aspect kept the sprite scaled to fit it,
    /// centred. Both the batched and the one-at-a-time path take it from here.
    /// </summary>
    public static (float X, float Y, float W, float H) Destination(in DrawItem item, Sprite? sprite) =>
        Destination(item.X, item.Y, item.W, item.H, item.Mode, sprite);

    private static (float X, float Y, float W, float H) Destination(float x, float y, float w, float h, int mode, Sprite? sprite)
    {
        if (sprite is not null && mode == 1 && sprite.Width > 0 && sprite.Height > 0)
        {
            float k = MathF.Min(w / sprite.Width, h / sprite.Height);
            float kw = sprite.Width * k, kh = sprite.Height * k;
            return (x + (w - kw) / 2, y + (h - kh) / 2, kw, kh);
        }
        return (x, y, w, h);
    }
}
