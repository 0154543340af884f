using System.Buffers.Binary;
using System.Text;

namespace DiceRace.ArtGen;

/// <summary>
/// Writes the application icon in each system's form: PNGs at the usual sizes, a Windows .ico, a
/// macOS .icns, and the PNG the program sets on its window.
///
///   dotnet run --project tools/ArtGen -- --icons packaging/icons assets/Icons
/// </summary>
public static class IconFiles
{
    public const string Name = "DiceRace";

    /// <summary>The sizes in the .ico (256 is the largest Windows shows).</summary>
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns entries: type and pixel size (the @2x types are the next size up).</summary>
    private static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic10", 1024), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    public static int Write(string packagingDir, string windowIconDir)
    {
        var sizes = AppIcon.Sizes.Concat(IcoSizes).Concat(IcnsEntries.Select(e => e.Size)).Append(AppIcon.WindowSize).Distinct().ToArray();
        var pngs = new Dictionary<int, byte[]>();
        var drawn = new Canvas[sizes.Length];
        Parallel.For(0, sizes.Length, i => drawn[i] = AppIcon.Draw(sizes[i]));
        for (int i = 0; i < sizes.Length; i++) pngs[sizes[i]] = Png.Encode(sizes[i], sizes[i], drawn[i].ToRgba8());

        Directory.CreateDirectory(packagingDir);
        foreach (int size in AppIcon.Sizes) File.WriteAllBytes(Path.Combine(packagingDir, $"{Name}-{size}.png"), pngs[size]);
        File.WriteAllBytes(Path.Combine(packagingDir, Name + ".ico"), Ico(IcoSizes.Select(s => (s, pngs[s])).ToList()));
        File.WriteAllBytes(Path.Combine(packagingDir, Name + ".icns"), Icns(IcnsEntries.Select(e => (e.Type, pngs[e.Size])).ToList()));
        Directory.CreateDirectory(windowIconDir);
        File.WriteAllBytes(Path.Combine(windowIconDir, Name + ".png"), pngs[AppIcon.WindowSize]);
        Console.WriteLine($"artgen: wrote the icon at {string.Join(", ", AppIcon.Sizes)} px, {Name}.ico and {Name}.icns to {packagingDir}, the window's to {windowIconDir}");
        return 0;
    }

    /// <summary>An .ico whose images are PNG data (read by Windows since Vista).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0); // reserved
        w.Write((ushort)1); // icon
        w.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 means 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits a pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>An .icns: the magic and total length, then each entry's type, length and PNG data (all big-endian).</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        int total = 8 + entries.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        Encoding.ASCII.GetBytes("icns").CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        int at = 8;
        foreach (var (type, png) in entries)
        {
            Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }
}
