namespace DiceRace.ArtGen;

/// <summary>Nine-slice borders in pixels, in the order left, bottom, right, top.</summary>
public readonly record struct Borders(int Left, int Bottom, int Right, int Top)
{
    public static Borders All(int b) => new(b, b, b, b);

    public override string ToString() => $"{Left}/{Bottom}/{Right}/{Top}";
}

/// <summary>One sprite file: where it goes, what it shows, and how to draw it.</summary>
public sealed record Sprite(string Path, string Description, Func<Canvas> Draw, Borders? Slice = null);
