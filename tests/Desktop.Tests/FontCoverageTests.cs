/*
 * Walks the strings of the scene and template files character by character and looks each one up
 * in the bundled font. Missing gathers the characters without a glyph as readable lines, so a
 * failure lists them together; it takes the assets folder, which lets one test run it on fixture
 * files known to lack a character. The other tests check a punctuation rule for Chinese text and a
 * separate list of extra characters.
 */
using System.Text;
using DiceRace.EndToEnd;
using DiceRace.Engine;
using StbTrueTypeSharp;
using DiceRace.DesktopHost;

namespace DiceRace.Desktop.Tests;

/// <summary>Every character of every scene and template text is in the bundled font (read from its cmap).</summary>
public sealed class FontCoverageTests
{
    /// <summary>
    /// Parsed once and shared, since xUnit creates a new instance of the class for each test.
    /// </summary>
    private static readonly StbTrueType.stbtt_fontinfo Font =
        StbTrueType.CreateFont(File.ReadAllBytes(Path.Combine(RepositoryPaths.Assets, RepositoryPaths.Font)), 0);

    // "file: 'text' lacks X (U+XXXX)" for each character the font has no glyph for.
    private static List<string> Missing(string assetsRoot)
    {
        var missing = new List<string>();
        foreach (string file in TextCharacters.TextFiles(assetsRoot))
        {
            foreach (string value in NodeFileTexts.StringValues(file))
            {
                // Runes, not chars: a character stored as a surrogate pair is looked up as one
                // code point.
                foreach (Rune r in value.EnumerateRunes())
                {
                    // Glyph index 0 means the font has no glyph. Control characters such as line
                    // breaks draw nothing and are skipped.
                    if (Rune.IsControl(r) || StbTrueType.stbtt_FindGlyphIndex(Font, r.Value) != 0) continue;
                    missing.Add($"{Path.GetFileName(file)}: '{value}' lacks {r} (U+{r.Value:X4})");
                }
            }
        }
        return missing;
    }

    [Fact]
    public void The_font_has_every_character_the_scenes_and_templates_show()
    {
        List<string> missing = Missing(RepositoryPaths.Assets);
        Assert.True(missing.Count == 0, "rerun tools/font/make-font.sh:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Chinese_texts_use_the_full_width_exclamation_mark()
    {
        var narrow = new List<string>();
        foreach (string file in TextCharacters.TextFiles(RepositoryPaths.Assets))
        {
            foreach (string value in NodeFileTexts.StringValues(file))
            {
                // One ideograph in U+4E00..U+9FFF makes the whole text count as Chinese: "好!" is
                // listed, "Go!" is not.
                if (value.Contains('!', StringComparison.Ordinal) && value.EnumerateRunes().Any(r => r.Value is >= 0x4E00 and <= 0x9FFF))
                {
                    narrow.Add($"{Path.GetFileName(file)}: '{value}'");
                }
            }
        }
        Assert.True(narrow.Count == 0, "write \"！\" in Chinese text:\n" + string.Join("\n", narrow));
    }

    [Fact]
    public void A_character_the_font_lacks_is_found()
    {
        // Proves that Missing can fail: the other characters in the text have glyphs, so exactly
        // one entry is expected.
        Assert.Equal(["Demo.json: 'A☃B 34' lacks ☃ (U+2603)"], Missing(DesktopProgram.FixtureAssets));
    }

    [Fact]
    public void The_characters_the_code_writes_are_in_the_font()
    {
        string extra = File.ReadAllText(Path.Combine(RepositoryPaths.Root, "tools", "font", "extra-chars.txt"));
        var lacking = extra.EnumerateRunes().Where(r => !Rune.IsControl(r) && StbTrueType.stbtt_FindGlyphIndex(Font, r.Value) == 0).ToList();
        Assert.Empty(lacking);
    }
}
