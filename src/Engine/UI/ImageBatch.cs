using System.Numerics;

namespace DiceRace.Engine;

/// <summary>
/// Many copies of one sprite drawn by one node: particles, bullets and the like. Each piece has a
/// place and a size in design pixels, from the lower-left corner of the node's rect, and a tint
/// (times <see cref="Color"/>); the pieces are drawn in their order after the node's own image or
/// text and before its children, clipped as the node is, in one run. They take no pointer and cost
/// no node, no component and no update turn each. On a node with a rect (a file may name it with its
/// sprite and colour; the pieces come from code); a scaled node scales the places and sizes, a turned
/// one does not turn them.
/// </summary>
public sealed class ImageBatch : Component
{
    private ImagePiece[] pieces = [];

    /// <summary>The picture every piece shows, below assets/Sprites; null draws flat rects of the tints.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies every piece's tint; white by default.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How many pieces there are.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// The pieces, in drawing order, to read or change in place (valid until the next add or remove). A
    /// method, not a property: a span is no value that the inspector or a file could read.
    /// </summary>
    public Span<ImagePiece> AsSpan() => pieces.AsSpan(0, Count);

    /// <summary>Adds a piece on top of the others; returns its index. Growing allocates, so add ahead of time where it matters.</summary>
    public int Add(ImagePiece piece)
    {
        if (Count == pieces.Length) Array.Resize(ref pieces, Math.Max(16, Count * 2));
        pieces[Count] = piece;
        return Count++;
    }

    /// <summary>Adds a piece of the given place (its lower-left corner) and size, tinted white.</summary>
    public int Add(Vector2 position, Vector2 size) => Add(new ImagePiece(position, size, Color.White));

    /// <summary>Removes the piece at an index; the later ones move down one place (and keep their order).</summary>
    public void RemoveAt(int index)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {Count} pieces.");
        Count--;
        Array.Copy(pieces, index + 1, pieces, index, Count - index);
        pieces[Count] = default;
    }

    /// <summary>Removes every piece (the room they took is kept for the next ones).</summary>
    public void Clear() => Count = 0;
}

/// <summary>One piece of an <see cref="ImageBatch"/>: its lower-left corner and size in the node's rect (design pixels), and its tint.</summary>
public record struct ImagePiece(Vector2 Position, Vector2 Size, Color Tint);
