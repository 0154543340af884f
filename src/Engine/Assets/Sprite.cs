namespace DiceRace.Engine;

/// <summary>A picture from assets/Sprites. The engine knows its path and pixel size; the program draws it.</summary>
public sealed class Sprite
{
    internal Sprite(string path, string fullPath, int width, int height, int id)
    {
        Id = id;
        Path = path;
        FullPath = fullPath;
        Width = width;
        Height = height;
    }

    /// <summary>
    /// A small number, unique among the sprites of its store (counted from 1), so a renderer can keep
    /// its textures in an array instead of looking the path up every frame.
    /// </summary>
    public int Id { get; }

    /// <summary>Path below assets/Sprites, with forward slashes.</summary>
    public string Path { get; }

    /// <summary>The file's full path on disk, which the program loads the pixels from.</summary>
    public string FullPath { get; }
    /// <summary>Width in pixels, read from the PNG header (again on reload).</summary>
    public int Width { get; internal set; }
    /// <summary>Height in pixels, read from the PNG header (again on reload).</summary>
    public int Height { get; internal set; }

    /// <summary>The path below assets/Sprites.</summary>
    public override string ToString() => Path;
}
