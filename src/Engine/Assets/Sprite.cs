namespace DiceRace.Engine;

/// <summary>A picture from assets/Sprites. The engine knows its path and pixel size; the program draws it.</summary>
public sealed class Sprite
{
    private readonly SpriteStore store;

    internal Sprite(SpriteStore store, string path, string fullPath, int width, int height, int id)
    {
        this.store = store;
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

    /// <summary>The file's full path on disk when it was first loaded: the program's key for its picture.</summary>
    public string FullPath { get; }
    /// <summary>Width in pixels, read from the PNG header (again on reload).</summary>
    public int Width { get; internal set; }
    /// <summary>Height in pixels, read from the PNG header (again on reload).</summary>
    public int Height { get; internal set; }

    /// <summary>
    /// The file's bytes as they are now, for the program to decode: read only from a regular file
    /// inside assets/Sprites, as every read of an asset is (see <see cref="SpriteStore.TryReadFile"/>).
    /// </summary>
    public bool TryReadFile(out byte[] bytes, out string problem) => store.TryReadFile(this, out bytes, out problem);

    /// <summary>The path below assets/Sprites.</summary>
    public override string ToString() => Path;
}
