using System.Security.Cryptography;
using System.Text;

namespace DiceRace.Release;

/// <summary>SHA256SUMS beside the archives: "HASH  NAME" a line, as sha256sum writes and reads it.</summary>
public static class Checksums
{
    public static void Write(IEnumerable<string> archives, string sums)
    {
        var text = new StringBuilder();
        foreach (string archive in archives.OrderBy(a => Path.GetFileName(a), StringComparer.Ordinal))
        {
            using FileStream data = File.OpenRead(archive);
            text.Append(Convert.ToHexStringLower(SHA256.HashData(data))).Append("  ").Append(Path.GetFileName(archive)).Append('\n');
        }
        File.WriteAllText(sums, text.ToString(), new UTF8Encoding(false));
    }
}
