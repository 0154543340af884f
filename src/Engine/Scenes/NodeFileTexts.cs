using System.Text.Json;

namespace DiceRace.Engine;

/// <summary>The texts of a scene or template file, read by the same reader as the loader (the desktop program's glyph scan uses it).</summary>
public static class NodeFileTexts
{
    /// <summary>Every string value (not the keys) of the file, or none when the file cannot be read.</summary>
    public static IReadOnlyList<string> StringValues(string fullPath)
    {
        var values = new List<string>();
        try
        {
            using JsonDocument doc = NodeFileDocument.Open(fullPath, fullPath);
            Collect(doc.RootElement, values);
        }
        catch (NodeFileException)
        {
            // The loader reports a broken file when the game reads it.
        }
        return values;
    }

    private static void Collect(JsonElement e, List<string> values)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                values.Add(e.GetString()!);
                break;
            case JsonValueKind.Array:
                foreach (JsonElement item in e.EnumerateArray()) Collect(item, values);
                break;
            case JsonValueKind.Object:
                foreach (JsonProperty p in e.EnumerateObject()) Collect(p.Value, values);
                break;
        }
    }
}
