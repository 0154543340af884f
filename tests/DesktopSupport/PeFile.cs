/*
 * Parses a 64-bit Windows image held in memory, so that tests can check its subsystem, resources
 * and version. The constructor rejects other input, then keeps the bytes, the section table and
 * the address of the resource tree, which the later queries share. Those queries walk the tree on
 * demand: Entries lists one directory, and Offset turns an address in the loaded image into a
 * position in the file. FileVersion and VersionStringsContain both search the bytes that Resource
 * returns for the version type.
 */
using System.Buffers.Binary;
using System.Text;

namespace DiceRace.EndToEnd;

/// <summary>
/// What a Windows executable's headers say: its subsystem, the resource types it carries and its
/// version resource. Read from the bytes, so it runs on any system.
/// </summary>
public sealed class PeFile
{
    public const ushort GuiSubsystem = 2;
    public const uint IconType = 3;
    public const uint GroupIconType = 14;
    public const uint VersionType = 16;
    public const uint ManifestType = 24;

    // VS_FIXEDFILEINFO's signature, 0xFEEF04BD, as it lies in the file.
    private static readonly byte[] FixedInfoSignature = [0xBD, 0x04, 0xEF, 0xFE];

    private readonly byte[] data;
    /// <summary>
    /// Filled once by the constructor; Offset searches it in table order and takes the first
    /// section that covers an address.
    /// </summary>
    private readonly List<(uint Address, uint Size, uint Raw)> sections = [];
    private readonly uint resources;

    public PeFile(byte[] data)
    {
        this.data = data;
        if (data.Length < 0x40 || data[0] != 'M' || data[1] != 'Z') throw new InvalidDataException("no MZ header");
        // The header's position is itself stored at 0x3C, so every later offset is counted from
        // pe, not from the file's start.
        int pe = I32(0x3C);
        if (U32(pe) != 0x00004550) throw new InvalidDataException("no PE signature");
        int sectionCount = U16(pe + 6), optionalSize = U16(pe + 20), optional = pe + 24;
        if (U16(optional) != 0x20B) throw new InvalidDataException("not a 64-bit (PE32+) image");
        Machine = U16(pe + 4);
        Subsystem = U16(optional + 68);
        // Data directories start 112 bytes into a PE32+ optional header, 8 bytes each; index 2 is
        // the resource table. Zero means the image has none.
        resources = U32(optional + 112 + 2 * 8);
        for (int i = 0, at = optional + optionalSize; i < sectionCount; i++, at += 40)
        {
            // The larger of virtual and raw size is kept, so an address within either extent
            // resolves.
            sections.Add((U32(at + 12), Math.Max(U32(at + 8), U32(at + 16)), U32(at + 20)));
        }
    }

    public ushort Machine { get; }

    public ushort Subsystem { get; }

    /// <summary>The numeric resource types of the top level of the resource tree.</summary>
    public IReadOnlyList<uint> ResourceTypes => resources == 0 ? [] : Entries(Offset(resources)).Select(e => e.Id).ToList();

    /// <summary>The first resource of a type (first name, first language), or null.</summary>
    public byte[]? Resource(uint type)
    {
        if (resources == 0) return null;
        int root = Offset(resources);
        int node = root;
        uint id = type;
        for (int level = 0; level < 3; level++)
        {
            var entries = Entries(node);
            if (entries.Count == 0) return null;
            (uint Id, uint Target) entry = level == 0 ? entries.FirstOrDefault(e => e.Id == id) : entries[0];
            // FirstOrDefault yields a zeroed entry when the type is absent, which this check turns
            // into null.
            if (level == 0 && entry.Id != id) return null;
            bool folder = (entry.Target & 0x80000000) != 0;
            // The high bit marks a subdirectory; the other 31 bits count from the tree's root, not
            // from the current node.
            int next = root + (int)(entry.Target & 0x7FFFFFFF);
            if (level < 2)
            {
                if (!folder) return null;
                node = next;
                continue;
            }
            if (folder) return null;
            // Unlike the directory offsets, a leaf's data address is relative to the image, so it
            // goes through Offset.
            int at = Offset(U32(next));
            return data.AsSpan(at, (int)U32(next + 4)).ToArray();
        }
        return null;
    }

    /// <summary>The file version of the version resource's fixed part ("1.0.0.0"), or null.</summary>
    public string? FileVersion
    {
        get
        {
            byte[]? version = Resource(VersionType);
            if (version is null) return null;
            int at = version.AsSpan().IndexOf(FixedInfoSignature);
            if (at < 0) return null;
            // Each half packs two 16-bit numbers: ms 0x00010002 gives "1.2".
            uint ms = BinaryPrimitives.ReadUInt32LittleEndian(version.AsSpan(at + 8)), ls = BinaryPrimitives.ReadUInt32LittleEndian(version.AsSpan(at + 12));
            return $"{ms >> 16}.{ms & 0xFFFF}.{ls >> 16}.{ls & 0xFFFF}";
        }
    }

    /// <summary>Whether the version resource's strings hold <paramref name="text"/> (they are UTF-16).</summary>
    public bool VersionStringsContain(string text) =>
        Resource(VersionType) is byte[] version && version.AsSpan().IndexOf(Encoding.Unicode.GetBytes(text)) >= 0;

    private List<(uint Id, uint Target)> Entries(int node)
    {
        // Named entries and numbered entries are counted separately but lie in one run after the
        // 16-byte header.
        int count = U16(node + 12) + U16(node + 14);
        var entries = new List<(uint, uint)>(count);
        for (int i = 0; i < count; i++) entries.Add((U32(node + 16 + i * 8), U32(node + 20 + i * 8)));
        return entries;
    }

    private int Offset(uint rva)
    {
        foreach ((uint address, uint size, uint raw) in sections)
        {
            // With a section at 0x3000 stored at 0x1200, address 0x3010 gives 0x1210.
            if (rva >= address && rva < address + size) return (int)(raw + (rva - address));
        }
        throw new InvalidDataException($"address 0x{rva:X} is in no section");
    }

    private ushort U16(int at) => BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at));

    private int I32(int at) => BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at));
}
