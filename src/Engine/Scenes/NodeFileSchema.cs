using System.Buffers;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace DiceRace.Engine;

/// <summary>
/// Writes the JSON schema (draft-07) of scene and template files for a list of component types: the
/// node keys, template instances, and every component with its fields, their types and enum values.
/// Editors complete and check names with it as a file is written. The output depends only on the
/// types, so writing it twice gives the same text.
/// </summary>
public static class NodeFileSchema
{
    internal const string Definitions = "#/definitions/";

    /// <summary>The schema for the engine's components and the given ones.</summary>
    public static string Generate(IEnumerable<ComponentType> components)
    {
        var types = new ComponentTypes(components);
        ComponentType[] kinds = types.Known
            .Select(name => { types.TryGet(name, out ComponentType? kind); return kind!; })
            .Where(kind => kind.Type != typeof(RectTransform))
            .ToArray();
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n", Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("$schema", "http://json-schema.org/draft-07/schema#");
            w.WriteString("$comment", "Generated from the game's component list (NodeFileSchema.Generate); do not edit by hand: write it again after a component changes.");
            w.WriteString("title", "A scene file ({ \"nodes\": [...] }) or a template file (one node)");
            w.WritePropertyName("if");
            Required(w, "nodes", "object");
            Ref(w, "then", "sceneFile");
            Ref(w, "else", "templateFile");
            w.WriteStartObject("definitions");
            WriteFileRoots(w);
            WriteNodes(w);
            WriteShapes(w);
            WriteComponents(w, kinds, types);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    /// <summary>
    /// Writes the schema for the engine's components and the given ones to a file, only when the file
    /// does not hold it already (so an unchanged schema keeps its time stamp). True when it wrote.
    /// </summary>
    public static bool Write(string path, IEnumerable<ComponentType> components)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string schema = Generate(components);
        if (File.Exists(path) && File.ReadAllText(path) == schema) return false;
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, schema);
        return true;
    }

    private static void WriteFileRoots(Utf8JsonWriter w)
    {
        w.WriteStartObject("sceneFile");
        w.WriteString("type", "object");
        w.WriteStartArray("required");
        w.WriteStringValue("nodes");
        w.WriteEndArray();
        w.WriteStartObject("properties");
        SchemaKey(w);
        w.WriteStartObject("name");
        w.WriteString("description", "The scene's name, for people (the file name is what counts).");
        w.WriteEndObject();
        w.WriteStartObject("nodes");
        w.WriteString("description", "The top-level nodes.");
        w.WriteString("type", "array");
        Ref(w, "items", "node");
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteBoolean("additionalProperties", false);
        w.WriteEndObject();

        w.WriteStartObject("templateFile");
        w.WritePropertyName("if");
        Required(w, "template", "object");
        Ref(w, "then", "instanceTop");
        Ref(w, "else", "plainNodeTop");
        w.WriteEndObject();
    }

    private static void WriteNodes(Utf8JsonWriter w)
    {
        w.WriteStartObject("node");
        w.WritePropertyName("if");
        Required(w, "template", "object");
        Ref(w, "then", "instance");
        Ref(w, "else", "plainNode");
        w.WriteEndObject();
        foreach (bool top in new[] { false, true })
        {
            w.WriteStartObject(top ? "plainNodeTop" : "plainNode");
            w.WriteString("type", "object");
            w.WriteStartArray("required");
            w.WriteStringValue("name");
            w.WriteEndArray();
            w.WriteStartObject("properties");
            if (top) SchemaKey(w);
            NodeOwnKeys(w);
            w.WriteStartObject("components");
            w.WriteString("type", "array");
            Ref(w, "items", "component");
            w.WriteEndObject();
            w.WriteStartObject("children");
            w.WriteString("type", "array");
            Ref(w, "items", "node");
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteBoolean("additionalProperties", false);
            RectOrPosition(w);
            w.WriteEndObject();

            w.WriteStartObject(top ? "instanceTop" : "instance");
            w.WriteString("description", "A node made from a template file, with a few things of its own.");
            w.WriteString("type", "object");
            w.WriteStartArray("required");
            w.WriteStringValue("template");
            w.WriteEndArray();
            w.WriteStartObject("properties");
            if (top) SchemaKey(w);
            w.WriteStartObject("template");
            w.WriteString("description", "The template's path below assets/Resources, without \".json\" (\"Prefab/Hole\").");
            w.WriteString("type", "string");
            w.WriteNumber("minLength", 1);
            w.WriteNumber("maxLength", AssetFolders.MaxPathLength - ".json".Length);
            w.WriteString("pattern", FieldSchemas.RelativePath);
            w.WriteEndObject();
            NodeOwnKeys(w);
            Ref(w, "fields", "fields");
            w.WriteEndObject();
            w.WriteBoolean("additionalProperties", false);
            // Its own keys only: a rect that comes from the template is the loader's to see.
            RectOrPosition(w);
            w.WriteEndObject();
        }
    }

    /// <summary>A node with a rect takes its position from the rect, not from its transform.</summary>
    private static void RectOrPosition(Utf8JsonWriter w)
    {
        w.WriteStartObject("not");
        w.WriteStartArray("required");
        w.WriteStringValue("rect");
        w.WriteStringValue("transform");
        w.WriteEndArray();
        w.WriteStartObject("properties");
        w.WritePropertyName("transform");
        Required(w, "position", null);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static void NodeOwnKeys(Utf8JsonWriter w)
    {
        w.WriteStartObject("name");
        w.WriteString("description", "The node's name; paths find nodes by it. No \"/\".");
        w.WriteString("type", "string");
        w.WriteNumber("minLength", 1);
        w.WriteString("pattern", "^[^/]*$");
        w.WriteEndObject();
        w.WriteStartObject("tag");
        w.WriteString("type", "string");
        w.WriteEndObject();
        w.WriteStartObject("active");
        w.WriteString("type", "boolean");
        w.WriteEndObject();
        Ref(w, "rect", "rect");
        Ref(w, "transform", "transform");
    }

    private static void WriteShapes(Utf8JsonWriter w)
    {
        w.WriteStartObject("rect");
        w.WriteString("description", "The node's UI rect in design pixels: \"anchor\" sets both anchors.");
        w.WriteString("type", "object");
        w.WriteStartObject("properties");
        foreach (string key in new[] { "anchorMin", "anchorMax", "anchor", "pivot", "position", "size" }) Ref(w, key, "vector2");
        w.WriteStartObject("z");
        FieldSchemas.Float(w);
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteBoolean("additionalProperties", false);
        w.WriteEndObject();

        w.WriteStartObject("transform");
        w.WriteString("description", "A plain transform: position, rotation (degrees) and scale.");
        w.WriteString("type", "object");
        w.WriteStartObject("properties");
        foreach (string key in new[] { "position", "rotation", "scale" }) Ref(w, key, "vector3");
        w.WriteEndObject();
        w.WriteBoolean("additionalProperties", false);
        w.WriteEndObject();

        Numbers(w, "vector2", 2, 2);
        Numbers(w, "vector3", 2, 3);
        Numbers(w, "vector4", 4, 4);
        w.WriteStartObject("color");
        w.WriteString("description", "[r, g, b] or [r, g, b, a] from 0 to 1, or \"#rrggbb\" or \"#rrggbbaa\".");
        w.WriteStartArray("anyOf");
        w.WriteStartObject();
        w.WriteString("type", "string");
        w.WriteString("pattern", "^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$");
        w.WriteEndObject();
        w.WriteStartObject();
        NumbersBody(w, 3, 4);
        w.WriteEndObject();
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteComponents(Utf8JsonWriter w, ComponentType[] kinds, ComponentTypes types)
    {
        w.WriteStartObject("component");
        w.WriteString("type", "object");
        w.WriteStartArray("required");
        w.WriteStringValue("type");
        w.WriteEndArray();
        w.WriteStartObject("properties");
        w.WriteStartObject("type");
        w.WriteString("description", "The component's type.");
        w.WriteStartArray("enum");
        foreach (ComponentType kind in kinds) w.WriteStringValue(kind.Name);
        w.WriteEndArray();
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteStartArray("allOf");
        foreach (ComponentType kind in kinds)
        {
            w.WriteStartObject();
            w.WriteStartObject("if");
            w.WriteStartArray("required");
            w.WriteStringValue("type");
            w.WriteEndArray();
            w.WriteStartObject("properties");
            w.WriteStartObject("type");
            w.WriteString("const", kind.Name);
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteStartObject("then");
            w.WriteString("$ref", Definitions + "components/" + kind.Name);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();

        w.WriteStartObject("fields");
        w.WriteString("description", "Fields set on the instance: a component type, after the path of a node below the template's root (\"Text\", \"Label/Text\").");
        w.WriteString("type", "object");
        w.WriteStartObject("patternProperties");
        foreach (ComponentType kind in kinds)
        {
            // "\x2F" is the slash: a key that holds "/" trips validators that walk schemas by JSON pointer.
            w.WriteStartObject(@"^(.*\x2F)?" + kind.Name + "$");
            w.WriteString("$ref", Definitions + "fieldsOf/" + kind.Name);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteBoolean("additionalProperties", false);
        w.WriteEndObject();

        foreach (bool withType in new[] { true, false })
        {
            w.WriteStartObject(withType ? "components" : "fieldsOf");
            foreach (ComponentType kind in kinds) WriteFields(w, kind, types, withType);
            w.WriteEndObject();
        }
    }

    /// <summary>A component's settable fields, by exact name and in any letter case, as the loader takes them.</summary>
    private static void WriteFields(Utf8JsonWriter w, ComponentType kind, ComponentTypes types, bool withType)
    {
        var fields = new List<(string Name, Action<Utf8JsonWriter> Write)>();
        foreach (MemberInfo member in kind.Settable)
        {
            if (member.DeclaringType == typeof(EngineObject) && member.Name == nameof(EngineObject.Name)) continue;
            Type type = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            if (FieldSchemas.For(type, member.GetCustomAttribute<TextChoicesAttribute>(), types) is { } write) fields.Add((member.Name, write));
        }
        fields.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        // Each field's schema is written once, under fieldsOf; the rest refer to it.
        string own = Definitions + "fieldsOf/" + kind.Name + "/properties/";
        w.WriteStartObject(kind.Name);
        w.WriteString("type", "object");
        w.WriteStartObject("properties");
        if (withType)
        {
            w.WriteStartObject("type");
            w.WriteString("const", kind.Name);
            w.WriteEndObject();
        }
        foreach ((string name, Action<Utf8JsonWriter> write) in fields)
        {
            w.WriteStartObject(name);
            if (withType) w.WriteString("$ref", own + Pointer(name));
            else write(w);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        if (fields.Count > 0)
        {
            w.WriteStartObject("patternProperties");
            foreach ((string name, _) in fields)
            {
                // The component's own "type" key is no field, though a field may be called Type.
                string exceptType = withType && string.Equals(name, "type", StringComparison.OrdinalIgnoreCase) ? "(?!type$)" : "";
                w.WriteStartObject("^" + exceptType + FieldSchemas.AnyCase(name) + "$");
                w.WriteString("$ref", own + Pointer(name));
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        w.WriteBoolean("additionalProperties", false);
        w.WriteEndObject();
    }

    private static string Pointer(string name) => name.Replace("~", "~0", StringComparison.Ordinal).Replace("/", "~1", StringComparison.Ordinal);

    private static void Numbers(Utf8JsonWriter w, string name, int min, int max)
    {
        w.WriteStartObject(name);
        NumbersBody(w, min, max);
        w.WriteEndObject();
    }

    private static void NumbersBody(Utf8JsonWriter w, int min, int max)
    {
        w.WriteString("type", "array");
        w.WriteStartObject("items");
        FieldSchemas.Float(w);
        w.WriteEndObject();
        w.WriteNumber("minItems", min);
        w.WriteNumber("maxItems", max);
    }

    private static void SchemaKey(Utf8JsonWriter w)
    {
        w.WriteStartObject(NodeFileReader.SchemaKey);
        w.WriteString("description", "This schema, for editors; the loader does not read it.");
        w.WriteString("type", "string");
        w.WriteEndObject();
    }

    private static void Required(Utf8JsonWriter w, string key, string? type)
    {
        w.WriteStartObject();
        if (type is not null) w.WriteString("type", type);
        w.WriteStartArray("required");
        w.WriteStringValue(key);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void Ref(Utf8JsonWriter w, string key, string definition)
    {
        w.WriteStartObject(key);
        w.WriteString("$ref", Definitions + definition);
        w.WriteEndObject();
    }
}
