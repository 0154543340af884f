using System.Buffers.Binary;
using System.Text;

namespace DiceRace.EndToEnd;

/// <summary>A macOS .icns read entry by entry: the magic, the total length, each entry's type and PNG image size.</summary>
public static class IcnsFile
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Each entry's type with the pixel width of its PNG; throws where the file is not a well-formed .icns of PNGs.</summary>
    public static IReadOnlyList<(string Type, int Width)> Read(byte[] data)
    {
        if (data.Length < 8 || Encoding.ASCII.GetString(data, 0, 4) != "icns") throw new InvalidDataException("no icns magic");
        if (BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(4)) != data.Length) throw new InvalidDataException("the length in the header is not the file's");
        var entries = new List<(string, int)>();
        for (int at = 8; at < data.Length;)
        {
            string type = Encoding.ASCII.GetString(data, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at + 4));
            if (length < 8 + 24 || at + length > data.Length) throw new InvalidDataException($"entry {type} runs past the end");
            ReadOnlySpan<byte> image = data.AsSpan(at + 8, length - 8);
            if (!image.StartsWith(PngSignature)) throw new InvalidDataException($"entry {type} is not PNG data");
            entries.Add((type, BinaryPrimitives.ReadInt32BigEndian(image[16..]))); // IHDR's width
            at += length;
        }
        return entries;
    }
}
