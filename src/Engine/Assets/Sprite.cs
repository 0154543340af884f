namespace DiceRace.Engine;

/// <summary>A picture from assets/Sprites. The engine knows its path and pixel size; the program draws it.</summary>
public sealed class Sprite
{
    internal Sprite(string path, string fullPath, int width, int height)
    {
        Path = path;
        FullPath = fullPath;
        Width = width;
        Height = height;
    }

    /// <summary>Path below assets/Sprites, with forward slashes.</summary>
    public string Path { get; }

    public string FullPath { get; }
    public int Width { get; internal set; }
    public int Height { get; internal set; }

    public override string ToString() => Path;
}
