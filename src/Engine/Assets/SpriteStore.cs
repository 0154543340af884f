using System.Buffers.Binary;
using System.Collections.Concurrent;

namespace DiceRace.Engine;

/// <summary>Loads sprites once per path (thread-safe: templates are read off the main thread).</summary>
public sealed class SpriteStore
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly AssetFolders assets;
    private readonly ConcurrentDictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private int lastId;

    /// <summary>A store for the sprites of an assets folder; nothing is read until asked for.</summary>
    public SpriteStore(AssetFolders assets)
    {
        this.assets = assets;
    }

    /// <summary>The sprites loaded so far, as they stand when read.</summary>
    public IReadOnlyCollection<Sprite> Loaded => (IReadOnlyCollection<Sprite>)sprites.Values;

    /// <summary>The sprite at a path below assets/Sprites, or the reason it cannot be had.</summary>
    public bool TryGet(string path, out Sprite sprite, out string problem)
    {
        if (sprites.TryGetValue(path, out sprite!)) { problem = ""; return true; }
        if (!AssetFolders.TryResolve(assets.Sprites, path, out string full, out problem)) return false;
        if (!ReadSize(path, full, out int width, out int height, out problem)) return false;
        sprite = sprites.GetOrAdd(path, p => new Sprite(p, full, width, height, Interlocked.Increment(ref lastId)));
        return true;
    }

    /// <summary>
    /// Reads a loaded sprite's size again after its file changed. Null when it reads (or was never
    /// loaded: <paramref name="sprite"/> is null then), else the problem; the sprite keeps its size.
    /// </summary>
    internal string? Refresh(string path, out Sprite? sprite)
    {
        if (!sprites.TryGetValue(path, out sprite)) return null;
        if (!ReadSize(path, sprite.FullPath, out int width, out int height, out string problem)) return problem;
        sprite.Width = width;
        sprite.Height = height;
        return null;
    }

    private static bool ReadSize(string path, string full, out int width, out int height, out string problem)
    {
        width = height = 0;
        if (!File.Exists(full)) { problem = $"the sprite '{path}' does not exist"; return false; }
        Span<byte> header = stackalloc byte[24];
        try
        {
            using FileStream fs = File.OpenRead(full);
            if (fs.ReadAtLeast(header, 24, throwOnEndOfStream: false) < 24 || !header[..8].SequenceEqual(PngSignature))
            {
                problem = $"the sprite '{path}' is not a PNG file";
                return false;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"the sprite '{path}' cannot be read: {ex.Message}";
            return false;
        }
        width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        problem = "";
        return true;
    }

    /// <summary>The sprite at a path; throws when it cannot be had.</summary>
    public Sprite Get(string path)
    {
        if (!TryGet(path, out Sprite sprite, out string problem)) throw new FileNotFoundException(problem);
        return sprite;
    }
}
