using System.Text;
using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// The characters the game can show: every string value of the scene and template files, the
/// font's own character list (it holds the texts the code writes at run time), and printable ASCII.
/// </summary>
internal static class TextCharacters
{
    /// <summary>The scene and template files whose texts the game shows.</summary>
    public static IEnumerable<string> TextFiles(string assetsRoot)
    {
        string scenes = Path.Combine(assetsRoot, "Scenes");
        string resources = Path.Combine(assetsRoot, "Resources");
        IEnumerable<string> a = Directory.Exists(scenes) ? Directory.EnumerateFiles(scenes, "*.json") : [];
        IEnumerable<string> b = Directory.Exists(resources) ? Directory.EnumerateFiles(resources, "*.json", SearchOption.AllDirectories) : [];
        return a.Concat(b).Order(StringComparer.Ordinal);
    }

    /// <summary>Every code point to put in the glyph atlas.</summary>
    public static SortedSet<int> Gather(string assetsRoot, string font)
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c < 0x7F; c++) set.Add(c);
        foreach (string file in TextFiles(assetsRoot))
        {
            foreach (string value in NodeFileTexts.StringValues(file)) AddRunes(set, value);
        }
        // Read as every asset is: confined to the folder, and a pipe in its place is left alone, not waited on.
        if (AssetFolders.TryResolve(assetsRoot, Path.ChangeExtension(font, ".chars.txt"), out string list, out _)
            && File.Exists(list) && AssetFile.TryRead(list, 16L * 1024 * 1024, out byte[] bytes, out _))
        {
            foreach (string line in Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF').Split('\n'))
            {
                int tab = line.IndexOf('\t');
                if (line.StartsWith("U+", StringComparison.Ordinal) && tab > 2
                    && int.TryParse(line.AsSpan(2, tab - 2), System.Globalization.NumberStyles.HexNumber, null, out int cp))
                {
                    set.Add(cp);
                }
            }
        }
        return set;
    }

    public static void AddRunes(ISet<int> set, string text)
    {
        foreach (Rune r in text.EnumerateRunes())
        {
            if (!Rune.IsControl(r)) set.Add(r.Value);
        }
    }
}
