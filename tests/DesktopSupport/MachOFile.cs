using System.Buffers.Binary;

namespace DiceRace.EndToEnd;

/// <summary>What a 64-bit Mach-O file's header says: its CPU and whether it carries a code signature.</summary>
public sealed class MachOFile
{
    public const int Arm64 = 0x0100000C;
    public const int X86_64 = 0x01000007;
    private const uint Magic64 = 0xFEEDFACF;
    private const uint CodeSignatureCommand = 0x1D;
    private const uint EmbeddedSignatureMagic = 0xFADE0CC0;

    public MachOFile(byte[] data)
    {
        if (data.Length < 32 || U32(data, 0) != Magic64) throw new InvalidDataException("not a 64-bit Mach-O file");
        CpuType = (int)U32(data, 4);
        FileType = U32(data, 12);
        uint commands = U32(data, 16);
        int at = 32;
        for (uint i = 0; i < commands; i++)
        {
            uint command = U32(data, at), size = U32(data, at + 4);
            if (command == CodeSignatureCommand)
            {
                // linkedit_data_command: the signature's offset and size; it begins with the
                // embedded signature's magic (big-endian, as all code signing data is).
                int offset = (int)U32(data, at + 8), length = (int)U32(data, at + 12);
                Signed = length > 0 && offset + length <= data.Length
                    && BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset)) == EmbeddedSignatureMagic;
            }
            at += (int)size;
        }
    }

    public int CpuType { get; }

    /// <summary>2 an executable, 6 a dynamic library.</summary>
    public uint FileType { get; }

    /// <summary>A code signature is in the file, where its load command says.</summary>
    public bool Signed { get; }

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at));
}
