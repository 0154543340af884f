using System.Text.Json;
using System.Text.RegularExpressions;

namespace DiceRace.Engine;

/// <summary>
/// The node a JSON location of a scene or template file falls in, as a slash path of node names
/// ("Canvas/Mask/UI/Btn_Play" for "$.nodes[0].children[1].children[0].children[2].components[0]"),
/// so an error can say which node is wrong in words a person wrote.
/// </summary>
public static partial class NodeFileLocation
{
    /// <summary>The node path, or null when the file does not parse or the location names no node.</summary>
    public static string? NodePathAt(string fullPath, string location)
    {
        ArgumentNullException.ThrowIfNull(location);
        if (!location.StartsWith('$')) return null;
        try
        {
            using JsonDocument doc = NodeFileDocument.Open(fullPath, fullPath);
            JsonElement at = doc.RootElement;
            var names = new List<string>();
            bool template = at.ValueKind == JsonValueKind.Object && !at.TryGetProperty("nodes", out _);
            if (template) AddName(at, names);
            foreach (Match m in Step().Matches(location))
            {
                string key = m.Groups["key"].Value;
                if (key is not ("nodes" or "children") || !m.Groups["index"].Success) break;
                if (at.ValueKind != JsonValueKind.Object || !at.TryGetProperty(key, out JsonElement list) || list.ValueKind != JsonValueKind.Array) break;
                int index = int.Parse(m.Groups["index"].Value, System.Globalization.CultureInfo.InvariantCulture);
                if (index >= list.GetArrayLength()) break;
                at = list[index];
                AddName(at, names);
            }
            return names.Count == 0 ? null : string.Join('/', names);
        }
        catch (Exception ex) when (ex is NodeFileException or JsonException or InvalidOperationException or FormatException or OverflowException)
        {
            return null;
        }
    }

    private static void AddName(JsonElement node, List<string> names)
    {
        bool named = node.ValueKind == JsonValueKind.Object && node.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String;
        names.Add(named ? node.GetProperty("name").GetString()! : "?");
    }

    [GeneratedRegex(@"\.(?<key>[A-Za-z_][A-Za-z0-9_]*)(?:\[(?<index>\d+)\])?")]
    private static partial Regex Step();
}
