/*
 * Builds the JSON Schema for the values a component field accepts, testing types in the same order
 * as FieldConverter. For returns a writer delegate instead of writing at once, so a type that
 * files cannot set shows up as null before any JSON is emitted; nullable and sequence types wrap
 * the writer of their inner type. The writers add only properties, so the caller must have opened
 * an object and must close it afterwards. A type added to or dropped from the converter needs the
 * same change here, or schema and loader will disagree.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace DiceRace.Engine;

/// <summary>The schema of one component field's value, as the loader converts it (<see cref="FieldConverter"/>).</summary>
internal static class FieldSchemas
{
    /// <summary>Writes the body of a field's schema, or null for a type that files cannot set.</summary>
    public static Action<Utf8JsonWriter>? For(Type t, TextChoicesAttribute? choices, ComponentTypes types)
    {
        if (Nullable.GetUnderlyingType(t) is { } inner)
        {
            Action<Utf8JsonWriter>? value = For(inner, choices, types);
            // An unsupported inner type makes the whole field unsupported, so null is passed up
            // instead of a schema that allows nothing but null.
            if (value is null) return null;
            // The inner schema gets an object of its own because it may already write "type" or
            // "anyOf", which cannot appear twice in one object. For int? the result is anyOf of a
            // bounded integer and null.
            return w =>
            {
                w.WriteStartArray("anyOf");
                w.WriteStartObject();
                value(w);
                w.WriteEndObject();
                w.WriteStartObject();
                w.WriteString("type", "null");
                w.WriteEndObject();
                w.WriteEndArray();
            };
        }
        if (t == typeof(Node)) return w => Text(w, "A node path below the scene root (in a template, below its root; \"\" is the root).");
        if (typeof(Component).IsAssignableFrom(t)) return w => Text(w, $"The path of a node with a {t.Name}.");
        if (t.IsArray || t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            Type element = t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];
            // Applies the converter's rule for lists: a List needs a factory from types or
            // ListFactories, even when its element type has a schema, while an array needs only a
            // supported element.
            bool listable = t.IsArray || types.Find(element) is not null || ListFactories.For(element) is not null;
            Action<Utf8JsonWriter>? item = listable ? For(element, choices, types) : null;
            if (item is null) return null;
            // "items" constrains arrays only, so a null value passes on the type pair alone. An
            // int[] gives type array or null, with a bounded integer as items.
            return w =>
            {
                w.WriteStartArray("type");
                w.WriteStringValue("array");
                w.WriteStringValue("null");
                w.WriteEndArray();
                w.WriteStartObject("items");
                item(w);
                w.WriteEndObject();
            };
        }
        if (t == typeof(string))
        {
            if (choices is null) return w => Text(w, null);
            return w => Choices(w, choices);
        }
        if (t == typeof(bool)) return w => w.WriteString("type", "boolean");
        if (t == typeof(int)) return w => Integer(w, int.MinValue, int.MaxValue);
        if (t == typeof(long)) return w => Integer(w, long.MinValue, long.MaxValue);
        if (t == typeof(float)) return Float;
        if (t == typeof(double)) return w => Number(w, double.MaxValue);
        // These references resolve only if the enclosing schema defines vector2, vector3, vector4
        // and color under the NodeFileSchema.Definitions prefix.
        if (t == typeof(Vector2)) return w => w.WriteString("$ref", NodeFileSchema.Definitions + "vector2");
        if (t == typeof(Vector3)) return w => w.WriteString("$ref", NodeFileSchema.Definitions + "vector3");
        if (t == typeof(Vector4)) return w => w.WriteString("$ref", NodeFileSchema.Definitions + "vector4");
        if (t == typeof(Color)) return w => w.WriteString("$ref", NodeFileSchema.Definitions + "color");
        if (t == typeof(Sprite)) return Sprite;
        if (t.IsEnum) return w => EnumValues(w, t);
        return null;
    }

    /// <summary>A number a float holds: the loader refuses one beyond its range rather than make it infinite.</summary>
    public static void Float(Utf8JsonWriter w) => Number(w, float.MaxValue);

    /// <summary>
    /// The range is symmetric, from -most to most, so one argument sets both ends.
    /// </summary>
    private static void Number(Utf8JsonWriter w, double most)
    {
        w.WriteString("type", "number");
        w.WriteNumber("minimum", -most);
        w.WriteNumber("maximum", most);
    }

    /// <summary>
    /// The paths the loader takes below a folder (see <see cref="AssetFolders.TryResolve"/>): not
    /// absolute, no ".." segment, no back-slash, colon or control character. Whether the file is
    /// there, and where its links lead, only the loader can tell.
    /// </summary>
    public const string RelativePath = @"^(?!/)(?!(.*/)?\.\.(/|$))[^\\:\u0000-\u001F\u007F-\u009F]*$";

    /// <summary>
    /// Checks only the form of the path; whether the sprite exists is found out by the converter's
    /// lookup in the store.
    /// </summary>
    private static void Sprite(Utf8JsonWriter w)
    {
        w.WriteString("description", "A sprite's path below assets/Sprites (\"ui/button.png\"); \"\" or null for none.");
        w.WriteStartArray("anyOf");
        w.WriteStartObject();
        w.WriteString("type", "string");
        w.WriteNumber("maxLength", AssetFolders.MaxPathLength);
        w.WriteString("pattern", RelativePath);
        w.WriteEndObject();
        w.WriteStartObject();
        w.WriteString("type", "null");
        w.WriteEndObject();
        w.WriteEndArray();
    }

    /// <summary>
    /// Null is allowed next to string because the converter takes null for text and for references;
    /// a null description is simply left out.
    /// </summary>
    private static void Text(Utf8JsonWriter w, string? description)
    {
        if (description is not null) w.WriteString("description", description);
        w.WriteStartArray("type");
        w.WriteStringValue("string");
        w.WriteStringValue("null");
        w.WriteEndArray();
    }

    /// <summary>
    /// The exact spellings always come first as an enum. The pattern alternative is added only when
    /// the attribute ignores case, so otherwise "red" does not match a choice "Red".
    /// </summary>
    private static void Choices(Utf8JsonWriter w, TextChoicesAttribute choices)
    {
        w.WriteString("description", $"A {choices.What}: {choices.Listing}.");
        w.WriteStartArray("anyOf");
        w.WriteStartObject();
        w.WriteStartArray("enum");
        foreach (string choice in choices.Choices) w.WriteStringValue(choice);
        w.WriteEndArray();
        w.WriteEndObject();
        if (choices.IgnoreCase)
        {
            w.WriteStartObject();
            w.WriteString("type", "string");
            // Schema patterns match anywhere in a string, so the anchors are needed, and the group
            // makes them cover each alternative. Red and Blue give
            // ^([Rr][Ee][Dd]|[Bb][Ll][Uu][Ee])$.
            w.WriteString("pattern", "^(" + string.Join("|", choices.Choices.Select(AnyCase)) + ")$");
            w.WriteEndObject();
        }
        w.WriteStartObject();
        w.WriteString("type", "null");
        w.WriteEndObject();
        w.WriteEndArray();
    }

    /// <summary>
    /// Follows the converter's enum rules: a declared name, that name in any case, or a whole
    /// number in int range, declared or not. Null is absent here; a nullable enum gets it from the
    /// wrapper in For.
    /// </summary>
    private static void EnumValues(Utf8JsonWriter w, Type t)
    {
        string[] names = Enum.GetNames(t);
        w.WriteString("description", $"One of {string.Join(", ", names)} (any letter case), or its number.");
        w.WriteStartArray("anyOf");
        w.WriteStartObject();
        w.WriteStartArray("enum");
        foreach (string name in names) w.WriteStringValue(name);
        w.WriteEndArray();
        w.WriteEndObject();
        w.WriteStartObject();
        w.WriteString("type", "string");
        w.WriteString("pattern", "^(" + string.Join("|", names.Select(AnyCase)) + ")$");
        w.WriteEndObject();
        w.WriteStartObject();
        Integer(w, int.MinValue, int.MaxValue);
        w.WriteEndObject();
        w.WriteEndArray();
    }

    /// <summary>
    /// Both bounds are inclusive; long parameters let int and long fields share this writer.
    /// </summary>
    private static void Integer(Utf8JsonWriter w, long min, long max)
    {
        w.WriteString("type", "integer");
        w.WriteNumber("minimum", min);
        w.WriteNumber("maximum", max);
    }

    /// <summary>A pattern for the name in any letter case ("Color" → "[Cc][Oo][Ll][Oo][Rr]").</summary>
    public static string AnyCase(string name)
    {
        var sb = new StringBuilder();
        foreach (char c in name)
        {
            // Invariant casing keeps the pattern the same under every culture; with Turkish rules,
            // for example, "i" would have another upper case.
            char upper = char.ToUpperInvariant(c), lower = char.ToLowerInvariant(c);
            if (upper != lower) sb.Append('[').Append(upper).Append(lower).Append(']');
            else if (char.IsAsciiLetterOrDigit(c) || c == '_') sb.Append(c);
            else sb.Append('\\').Append(c);
        }
        return sb.ToString();
    }
}
