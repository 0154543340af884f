/*
 * Turns a buffer of RGBA bytes into a complete PNG held in memory. Encode checks the buffer, then
 * writes the signature and the header, data and end chunks in the order the format demands. The
 * pixels pass through Filter, which makes rows easier to compress, and then through Compress.
 * WriteChunk frames each part with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace DiceRace.ArtGen;

/// <summary>Minimal PNG writer: 8-bit RGBA, one IDAT, no time stamp, so equal pixels give equal bytes.</summary>
public static class Png
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));

        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type: RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(Filter(width, height, rgba)));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    // Each row gets the filter whose output has the smallest sum of magnitudes (the usual heuristic).
    private static byte[] Filter(int width, int height, byte[] rgba)
    {
        int stride = width * 4;
        // Each output row has one extra leading byte that names its filter.
        var output = new byte[(stride + 1) * height];
        var candidate = new byte[5][];
        for (int f = 0; f < 5; f++) candidate[f] = new byte[stride];
        var zero = new byte[stride];

        for (int y = 0; y < height; y++)
        {
            var row = rgba.AsSpan(y * stride, stride);
            // The format treats the row above the first as zeros.
            var up = y > 0 ? rgba.AsSpan((y - 1) * stride, stride) : zero;
            int best = 0;
            long bestScore = long.MaxValue;
            for (int f = 0; f < 5; f++)
            {
                long score = 0;
                var c = candidate[f];
                for (int i = 0; i < stride; i++)
                {
                    // Four bytes back is the same channel of the pixel to the left, or 0 for the
                    // first pixel. Predictions use the raw bytes, not filtered ones, because a
                    // decoder has restored those by then.
                    int a = i >= 4 ? row[i - 4] : 0;
                    int b = up[i];
                    int cc = i >= 4 ? up[i - 4] : 0;
                    int predicted = f switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        _ => Paeth(a, b, cc),
                    };
                    // Wraps modulo 256, which the decoder undoes by adding the prediction modulo
                    // 256: 3 - 5 is stored as 254.
                    byte v = (byte)(row[i] - predicted);
                    c[i] = v;
                    // Reads the byte as a signed difference, so 254 costs 2, not 254.
                    score += v < 128 ? v : 256 - v;
                }
                // A strict comparison lets the lowest filter number win a tie.
                if (score < bestScore)
                {
                    bestScore = score;
                    best = f;
                }
            }
            output[y * (stride + 1)] = (byte)best;
            candidate[best].CopyTo(output, y * (stride + 1) + 1);
        }
        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Returns whichever neighbour is nearest to a + b - c, with ties going to a, then b. The
        // decoder uses the same order, so changing it would corrupt the image.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] data)
    {
        using var buffer = new MemoryStream();
        // The stream must be disposed before the buffer is read, since that writes the last
        // compressed data and the checksum.
        using (var z = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(data);
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts only the data, while the checksum below covers the type as well.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        s.Write(word);
    }

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFF;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // Precomputes eight single-bit steps of the reflected CRC-32, so Crc32 can take a byte
            // at a time.
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
