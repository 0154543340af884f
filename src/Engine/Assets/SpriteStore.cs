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
        sprite = sprites.GetOrAdd(path, p => new Sprite(this, p, full, width, height, Interlocked.Increment(ref lastId)));
        return true;
    }

    /// <summary>Most bytes a sprite's file may hold to be read whole (on reload, and to draw it).</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>
    /// A sprite's file, read whole as it is now, from its path below assets/Sprites, confined as at
    /// the first load (a link that now leads outside is refused). Any thread.
    /// </summary>
    public bool TryReadFile(Sprite sprite, out byte[] bytes, out string problem)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return TryReadSized(sprite, out bytes, out _, out _, out problem);
    }

    // The file and the size its header gives.
    private bool TryReadSized(Sprite sprite, out byte[] bytes, out int width, out int height, out string problem)
    {
        bytes = [];
        width = height = 0;
        if (!AssetFolders.TryResolve(assets.Sprites, sprite.Path, out string full, out problem)) return false;
        if (!AssetFile.TryRead(full, MaxFileBytes, out bytes, out problem))
        {
            problem = Unreadable(sprite.Path, problem);
            return false;
        }
        return TryReadHeader(sprite.Path, bytes, out width, out height, out problem);
    }

    /// <summary>
    /// Reads a loaded sprite's file again after it changed and hands its bytes to
    /// <paramref name="upload"/> (which decodes them and gives null, or the problem). The sprite takes
    /// the new size only once the upload took it. Null when that happened or the sprite was never
    /// loaded (<paramref name="sprite"/> is null then), else the problem; the sprite keeps its size.
    /// </summary>
    internal string? Refresh(string path, Func<Sprite, byte[], string?> upload, out Sprite? sprite)
    {
        if (!sprites.TryGetValue(path, out sprite)) return null;
        if (!TryReadSized(sprite, out byte[] bytes, out int width, out int height, out string problem)) return problem;
        if (upload(sprite, bytes) is string failed) return $"the sprite '{path}' does not decode: {failed}";
        sprite.Width = width;
        sprite.Height = height;
        return null;
    }

    private static bool ReadSize(string path, string full, out int width, out int height, out string problem)
    {
        width = height = 0;
        if (!AssetFile.TryOpen(full, out Microsoft.Win32.SafeHandles.SafeFileHandle? handle, out problem))
        {
            problem = Unreadable(path, problem);
            return false;
        }
        Span<byte> header = stackalloc byte[HeaderBytes];
        int read;
        try
        {
            using (handle) read = RandomAccess.Read(handle, header, 0);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"the sprite '{path}' cannot be read: {ex.Message}";
            return false;
        }
        return TryReadHeader(path, header[..read], out width, out height, out problem);
    }

    // The signature and the header chunk with the picture's size.
    private const int HeaderBytes = 24;

    private static bool TryReadHeader(string path, ReadOnlySpan<byte> file, out int width, out int height, out string problem)
    {
        width = height = 0;
        if (file.Length < HeaderBytes || !file[..8].SequenceEqual(PngSignature))
        {
            problem = $"the sprite '{path}' is not a PNG file";
            return false;
        }
        uint w = BinaryPrimitives.ReadUInt32BigEndian(file[16..20]);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(file[20..24]);
        // A PNG's sides run from 1 to 2^31 - 1.
        if (w is 0 or > int.MaxValue || h is 0 or > int.MaxValue)
        {
            problem = $"the sprite '{path}' is not a PNG file: its header gives a size of {w} × {h} pixels";
            return false;
        }
        (width, height) = ((int)w, (int)h);
        problem = "";
        return true;
    }

    private static string Unreadable(string path, string problem) =>
        problem == "the file does not exist" ? $"the sprite '{path}' does not exist" : $"the sprite '{path}' cannot be read: {problem}";

    /// <summary>The sprite at a path; throws when it cannot be had.</summary>
    public Sprite Get(string path)
    {
        if (!TryGet(path, out Sprite sprite, out string problem)) throw new FileNotFoundException(problem);
        return sprite;
    }
}
