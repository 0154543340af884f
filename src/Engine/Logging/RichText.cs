/*
 * Scans a line once, left to right, and replaces its bold, italic, size and colour tags with ANSI
 * escape codes, or with nothing when ansi is false. Render hands each bracketed piece to TryApply,
 * which either consumes it or refuses it, and a refused piece is copied as literal text. Open
 * colours sit on a stack and bold and italic are depth counters, all local to one call, so no
 * style carries over to the next line.
 */
using System.Text;

namespace DiceRace.Engine;

/// <summary>Turns the log's rich-text tags into ANSI styles, or strips them for plain output.</summary>
public static class RichText
{
    private static readonly Dictionary<string, string> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = "#ffffff",
        ["black"] = "#000000",
        ["red"] = "#ff0000",
        ["green"] = "#00ff00",
        ["blue"] = "#0000ff",
        ["yellow"] = "#ffff00",
        ["cyan"] = "#00ffff",
        ["magenta"] = "#ff00ff",
        ["gray"] = "#808080",
        ["grey"] = "#808080",
        ["orange"] = "#ffa500",
        ["purple"] = "#800080",
    };

    /// <summary>Renders the known tags; unknown tags stay as literal text.</summary>
    public static string Render(string text, bool ansi)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length + 32);
        var colors = new Stack<string>();
        int bold = 0, italic = 0;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    string tag = text.Substring(i + 1, close - i - 1);
                    // A refusal costs only the '<': scanning resumes one character on, so a stray
                    // '<' before a real tag stays as text and the tag still works.
                    if (TryApply(tag, sb, colors, ref bold, ref italic, ansi))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(ch);
            i++;
        }
        // Without this reset, a tag left open would style whatever the terminal prints next.
        if (ansi && (colors.Count > 0 || bold > 0 || italic > 0)) sb.Append("\u001b[0m");
        return sb.ToString();
    }

    private static bool TryApply(string tag, StringBuilder sb, Stack<string> colors, ref int bold, ref int italic, bool ansi)
    {
        switch (tag)
        {
            case "b":
                bold++;
                if (ansi) sb.Append("\u001b[1m");
                return true;
            case "/b":
                if (bold > 0) bold--;
                // Only the outermost close ends bold: after two opening tags the first close
                // brings the count to 1 and writes nothing.
                if (ansi && bold == 0) sb.Append("\u001b[22m");
                return true;
            case "i":
                italic++;
                if (ansi) sb.Append("\u001b[3m");
                return true;
            case "/i":
                if (italic > 0) italic--;
                if (ansi && italic == 0) sb.Append("\u001b[23m");
                return true;
            case "/color":
                if (colors.Count > 0) colors.Pop();
                // Terminal colours do not nest, so the enclosing colour is written again; with
                // none left, code 39 restores the default foreground.
                if (ansi) sb.Append(colors.Count > 0 ? Foreground(colors.Peek()) : "\u001b[39m");
                return true;
            case "/size":
                return true;
        }
        if (tag.StartsWith("size=", StringComparison.Ordinal))
        {
            // A size that parses is consumed without output; one that does not, such as size=big,
            // stays as text.
            return tag.Length > 5 && float.TryParse(tag.AsSpan(5), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _);
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal))
        {
            string value = tag.Substring(6).Trim('"');
            if (!TryParseColor(value, out string hex)) return false;
            colors.Push(hex);
            if (ansi) sb.Append(Foreground(hex));
            return true;
        }
        return false;
    }

    /// <summary>
    /// Takes a listed name in any case, or '#' with six or eight hex digits. Foreground relies on
    /// this check, as its conversions throw on non-hex text.
    /// </summary>
    private static bool TryParseColor(string value, out string hex)
    {
        if (NamedColors.TryGetValue(value, out string? named))
        {
            hex = named;
            return true;
        }
        hex = value;
        if (value.Length is 7 or 9 && value[0] == '#')
        {
            for (int k = 1; k < value.Length; k++)
            {
                if (!Uri.IsHexDigit(value[k])) return false;
            }
            return true;
        }
        return false;
    }

    private static string Foreground(string hex)
    {
        // Digits past the sixth are ignored: #ff8000cc gives 255, 128, 0.
        int r = Convert.ToInt32(hex.Substring(1, 2), 16);
        int g = Convert.ToInt32(hex.Substring(3, 2), 16);
        int b = Convert.ToInt32(hex.Substring(5, 2), 16);
        return $"\u001b[38;2;{r};{g};{b}m";
    }
}
