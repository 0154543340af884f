using System.Buffers;
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Unicode;

namespace DiceRace.Engine;

/// <summary>
/// Reads scene and template files: JSON (comments and trailing commas allowed). A node has a name,
/// tag, active flag, a "rect" (anchors, pivot, position, size) or a plain "transform", components
/// ({ "type": "Image", field: value, ... }) and children. Node references are paths below the scene
/// root (for a template: below the template's root); sprites are paths below assets/Sprites. Every
/// failure is one <see cref="NodeFileException"/> naming the file, the JSON location and the problem.
/// </summary>
internal sealed class NodeFileReader
{
    public const int MaxNodeDepth = 64;
    private const int MaxJsonDepth = 200;
    private const long MaxFileBytes = 4 * 1024 * 1024;

    private static readonly string[] NodeKeys = { "name", "tag", "active", "rect", "transform", "components", "children" };
    private static readonly string[] RectKeys = { "anchorMin", "anchorMax", "anchor", "pivot", "position", "size", "z" };
    private static readonly string[] TransformKeys = { "position", "rotation", "scale" };

    private readonly AssetFolders assets;
    private readonly ComponentTypes types;
    private readonly SpriteStore sprites;

    public NodeFileReader(AssetFolders assets, ComponentTypes types, SpriteStore sprites)
    {
        this.assets = assets;
        this.types = types;
        this.sprites = sprites;
    }

    /// <summary>A scene file: { "nodes": [ node, ... ] }.</summary>
    public SceneData ReadScene(string fullPath, string sceneName)
    {
        string file = assets.Display(fullPath);
        return Parse(fullPath, file, (root, ctx) =>
        {
            ExpectObject(root, "$", ctx);
            foreach (JsonProperty p in root.EnumerateObject())
            {
                if (p.Name != "nodes" && p.Name != "name") throw ctx.Error("$", $"unknown key '{p.Name}'; a scene has \"nodes\" (and an optional \"name\")");
            }
            if (!root.TryGetProperty("nodes", out JsonElement nodes) || nodes.ValueKind != JsonValueKind.Array)
            {
                throw ctx.Error("$", "a scene needs a \"nodes\" array");
            }
            var roots = new List<NodeTemplate>();
            int i = 0;
            foreach (JsonElement n in nodes.EnumerateArray())
            {
                roots.Add(ReadNode(n, $"$.nodes[{i}]", 1, ctx));
                i++;
            }
            ctx.Resolve(path => ResolveScenePath(roots, path));
            return new SceneData(sceneName, file, roots);
        });
    }

    /// <summary>A template file: one node object.</summary>
    public NodeTemplate ReadTemplate(string fullPath)
    {
        string file = assets.Display(fullPath);
        return Parse(fullPath, file, (root, ctx) =>
        {
            NodeTemplate node = ReadNode(root, "$", 1, ctx);
            ctx.Resolve(path => path.Length == 0 ? node : node.Find(path));
            return node;
        });
    }

    private static NodeTemplate? ResolveScenePath(List<NodeTemplate> roots, string path)
    {
        string[] segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0) return null;
        NodeTemplate? current = roots.FirstOrDefault(r => r.Name == segments[0]);
        for (int i = 1; i < segments.Length && current is not null; i++)
        {
            current = current.ChildList.FirstOrDefault(c => c.Name == segments[i]);
        }
        return current;
    }

    private T Parse<T>(string fullPath, string file, Func<JsonElement, ReadContext, T> read)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(fullPath);
            if (!info.Exists) throw new NodeFileException(file, "file", "the file does not exist");
            if (info.Length > MaxFileBytes) throw new NodeFileException(file, "file", $"the file is larger than {MaxFileBytes} bytes");
            bytes = File.ReadAllBytes(fullPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new NodeFileException(file, "file", $"the file cannot be read: {ex.Message}", ex);
        }

        // The JSON reader checks the encoding of a text only when the text is read, and then throws
        // outside its own exceptions; check the whole file once, here.
        if (!Utf8.IsValid(bytes)) throw new NodeFileException(file, FirstInvalidUtf8(bytes), "not UTF-8 text");

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
                MaxDepth = MaxJsonDepth,
            });
        }
        catch (JsonException ex)
        {
            string where = ex.LineNumber is long line ? $"line {line + 1}, column {(ex.BytePositionInLine ?? 0) + 1}" : "$";
            throw new NodeFileException(file, where, "not valid JSON: " + FirstSentence(ex.Message), ex);
        }
        catch (ArgumentException ex)
        {
            throw new NodeFileException(file, "$", "not valid JSON: " + ex.Message, ex);
        }

        using (doc)
        {
            var ctx = new ReadContext(file);
            return read(doc.RootElement, ctx);
        }
    }

    /// <summary>Line and column (in bytes, as the JSON errors count) of the first byte that is not UTF-8.</summary>
    private static string FirstInvalidUtf8(byte[] bytes)
    {
        Span<char> scratch = stackalloc char[512];
        int offset = 0;
        while (offset < bytes.Length)
        {
            OperationStatus status = Utf8.ToUtf16(bytes.AsSpan(offset), scratch, out int read, out _, replaceInvalidSequences: false);
            offset += read;
            if (status != OperationStatus.DestinationTooSmall) break;
        }
        int lineStart = Array.LastIndexOf(bytes, (byte)'\n', Math.Max(0, offset - 1)) + 1;
        int line = 1;
        for (int i = 0; i < lineStart; i++)
        {
            if (bytes[i] == '\n') line++;
        }
        return $"line {line}, column {offset - lineStart + 1}";
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message.Substring(0, cut) : message;
    }

    private NodeTemplate ReadNode(JsonElement e, string at, int depth, ReadContext ctx)
    {
        if (depth > MaxNodeDepth) throw ctx.Error(at, $"nodes nest deeper than {MaxNodeDepth} levels");
        ExpectObject(e, at, ctx);
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (Array.IndexOf(NodeKeys, p.Name) < 0)
            {
                throw ctx.Error($"{at}.{p.Name}", UnknownKey(p.Name, "a node", NodeKeys));
            }
        }
        if (!e.TryGetProperty("name", out JsonElement nameEl) || nameEl.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(nameEl.GetString()))
        {
            throw ctx.Error($"{at}.name", "a node needs a non-empty \"name\" text");
        }
        string name = nameEl.GetString()!;
        if (name.Contains('/')) throw ctx.Error($"{at}.name", $"the node name '{name}' holds a '/'");
        var node = new NodeTemplate(name, ctx.File);
        if (e.TryGetProperty("tag", out JsonElement tag)) node.Tag = ReadString(tag, $"{at}.tag", ctx);
        if (e.TryGetProperty("active", out JsonElement active)) node.Active = ReadBool(active, $"{at}.active", ctx);
        if (e.TryGetProperty("rect", out JsonElement rect)) node.Rect = ReadRect(rect, $"{at}.rect", ctx);
        if (e.TryGetProperty("transform", out JsonElement tr))
        {
            node.Transform = ReadTransform(tr, $"{at}.transform", ctx);
            if (node.Rect is not null && node.Transform.Position is not null)
            {
                throw ctx.Error($"{at}.transform.position", "a node with a \"rect\" takes its position from the rect");
            }
        }
        if (e.TryGetProperty("components", out JsonElement comps))
        {
            ExpectArray(comps, $"{at}.components", ctx);
            int i = 0;
            foreach (JsonElement c in comps.EnumerateArray())
            {
                node.Components.Add(ReadComponent(c, $"{at}.components[{i}]", node, ctx));
                i++;
            }
        }
        if (e.TryGetProperty("children", out JsonElement children))
        {
            ExpectArray(children, $"{at}.children", ctx);
            int i = 0;
            foreach (JsonElement c in children.EnumerateArray())
            {
                node.ChildList.Add(ReadNode(c, $"{at}.children[{i}]", depth + 1, ctx));
                i++;
            }
        }
        return node;
    }

    private static RectData ReadRect(JsonElement e, string at, ReadContext ctx)
    {
        ExpectObject(e, at, ctx);
        var r = new RectData();
        foreach (JsonProperty p in e.EnumerateObject())
        {
            string where = $"{at}.{p.Name}";
            switch (p.Name)
            {
                case "anchor": r.AnchorMin = r.AnchorMax = ReadVector2(p.Value, where, ctx); break;
                case "anchorMin": r.AnchorMin = ReadVector2(p.Value, where, ctx); break;
                case "anchorMax": r.AnchorMax = ReadVector2(p.Value, where, ctx); break;
                case "pivot": r.Pivot = ReadVector2(p.Value, where, ctx); break;
                case "position": r.Position = ReadVector2(p.Value, where, ctx); break;
                case "size": r.Size = ReadVector2(p.Value, where, ctx); break;
                case "z": r.Z = ReadFloat(p.Value, where, ctx); break;
                default: throw ctx.Error(where, UnknownKey(p.Name, "a rect", RectKeys));
            }
        }
        return r;
    }

    private static TransformData ReadTransform(JsonElement e, string at, ReadContext ctx)
    {
        ExpectObject(e, at, ctx);
        var t = new TransformData();
        foreach (JsonProperty p in e.EnumerateObject())
        {
            string where = $"{at}.{p.Name}";
            switch (p.Name)
            {
                case "position": t.Position = ReadVector3(p.Value, where, ctx); break;
                case "rotation": t.Rotation = ReadVector3(p.Value, where, ctx); break;
                case "scale": t.Scale = ReadVector3(p.Value, where, ctx); break;
                default: throw ctx.Error(where, UnknownKey(p.Name, "a transform", TransformKeys));
            }
        }
        return t;
    }

    private ComponentTemplate ReadComponent(JsonElement e, string at, NodeTemplate owner, ReadContext ctx)
    {
        ExpectObject(e, at, ctx);
        if (!e.TryGetProperty("type", out JsonElement typeEl) || typeEl.ValueKind != JsonValueKind.String)
        {
            throw ctx.Error($"{at}.type", "a component needs a \"type\" text");
        }
        string typeName = typeEl.GetString()!;
        if (!types.TryGet(typeName, out ComponentType? kind))
        {
            throw ctx.Error($"{at}.type", $"unknown component type '{typeName}'; known types: {string.Join(", ", types.Known)}");
        }
        if (kind.Type == typeof(RectTransform)) throw ctx.Error($"{at}.type", "a rect is given with the node's \"rect\" key, not as a component");
        var template = new ComponentTemplate(kind);
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (p.Name == "type") continue;
            string where = $"{at}.{p.Name}";
            (MemberInfo member, Type memberType) = FindMember(kind, p.Name, where, ctx);
            JsonElement value = p.Value.Clone();
            // Values are converted once the whole tree is known, so node references can be checked.
            ctx.Defer(resolve => template.Fields.Add(new FieldAssignment(member, Convert(value, memberType, where, ctx, resolve))));
        }
        return template;
    }

    private static (MemberInfo, Type) FindMember(ComponentType kind, string name, string at, ReadContext ctx)
    {
        MemberInfo[] settable = kind.Settable;
        MemberInfo? found = null;
        foreach (StringComparison cmp in new[] { StringComparison.Ordinal, StringComparison.OrdinalIgnoreCase })
        {
            found = Array.Find(settable, m => string.Equals(m.Name, name, cmp));
            if (found is not null) break;
        }
        if (found is null || found.DeclaringType == typeof(EngineObject) && found.Name == nameof(EngineObject.Name))
        {
            var names = settable
                .Where(m => m.Name != nameof(EngineObject.Name))
                .Select(m => m.Name).Distinct().OrderBy(n => n, StringComparer.Ordinal);
            throw ctx.Error(at, $"the component type '{kind.Name}' has no settable field '{name}'; its fields: {string.Join(", ", names)}");
        }
        return (found, found is FieldInfo f ? f.FieldType : ((PropertyInfo)found).PropertyType);
    }

    private FieldValue Convert(JsonElement e, Type t, string at, ReadContext ctx, Func<string, NodeTemplate?> resolve)
    {
        Type? nullable = Nullable.GetUnderlyingType(t);
        if (nullable is not null)
        {
            if (e.ValueKind == JsonValueKind.Null) return new ConstantValue(null);
            t = nullable;
        }
        if (t == typeof(Node) || typeof(Component).IsAssignableFrom(t))
        {
            if (e.ValueKind == JsonValueKind.Null) return new ConstantValue(null);
            string path = ReadString(e, at, ctx);
            if (path.Length == 0) return new ConstantValue(null);
            NodeTemplate target = resolve(path) ?? throw ctx.Error(at, $"the node path '{path}' is not in this file");
            if (t == typeof(Node)) return new NodeReferenceValue(target, null);
            if (!target.HasComponent(t)) throw ctx.Error(at, $"the node '{path}' has no {t.Name} component");
            return new NodeReferenceValue(target, t);
        }
        if (t.IsArray || t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            Type element = t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];
            if (e.ValueKind == JsonValueKind.Null) return new ConstantValue(null);
            ExpectArray(e, at, ctx);
            var items = new List<FieldValue>();
            int i = 0;
            foreach (JsonElement item in e.EnumerateArray())
            {
                items.Add(Convert(item, element, $"{at}[{i}]", ctx, resolve));
                i++;
            }
            if (t.IsArray) return new ListValue(t, items.ToArray());
            Func<IList> newList = types.Find(element) is { } kind ? kind.NewList : ListFactories.For(element)
                ?? throw ctx.Error(at, $"fields of type List<{element.Name}> cannot be set from a file");
            return new ListValue(newList, items.ToArray());
        }
        return new ConstantValue(ConvertConstant(e, t, at, ctx));
    }

    private object? ConvertConstant(JsonElement e, Type t, string at, ReadContext ctx)
    {
        if (t == typeof(string))
        {
            return e.ValueKind == JsonValueKind.Null ? null : ReadString(e, at, ctx);
        }
        if (t == typeof(bool)) return ReadBool(e, at, ctx);
        if (t == typeof(int)) return ReadInt(e, at, ctx);
        if (t == typeof(long))
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt64(out long l)) throw ctx.Error(at, "expects a whole number within 64 bits");
            return l;
        }
        if (t == typeof(float)) return ReadFloat(e, at, ctx);
        if (t == typeof(double))
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || !double.IsFinite(d)) throw ctx.Error(at, "expects a finite number");
            return d;
        }
        if (t == typeof(Vector2)) return ReadVector2(e, at, ctx);
        if (t == typeof(Vector3)) return ReadVector3(e, at, ctx);
        if (t == typeof(Vector4))
        {
            float[] v = ReadFloats(e, at, ctx, 4, 4);
            return new Vector4(v[0], v[1], v[2], v[3]);
        }
        if (t == typeof(Color)) return ReadColor(e, at, ctx);
        if (t == typeof(Sprite))
        {
            if (e.ValueKind == JsonValueKind.Null) return null;
            string path = ReadString(e, at, ctx);
            if (path.Length == 0) return null;
            if (!sprites.TryGet(path, out Sprite sprite, out string problem)) throw ctx.Error(at, problem);
            return sprite;
        }
        if (t.IsEnum)
        {
            if (e.ValueKind == JsonValueKind.String)
            {
                string s = e.GetString()!;
                foreach (string n in Enum.GetNames(t))
                {
                    if (string.Equals(n, s, StringComparison.OrdinalIgnoreCase)) return Enum.Parse(t, n);
                }
                throw ctx.Error(at, $"'{s}' is not one of {string.Join(", ", Enum.GetNames(t))}");
            }
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n32)) return Enum.ToObject(t, n32);
            throw ctx.Error(at, $"expects one of {string.Join(", ", Enum.GetNames(t))}");
        }
        throw ctx.Error(at, $"fields of type {t.Name} cannot be set from a file");
    }

    private static Color ReadColor(JsonElement e, string at, ReadContext ctx)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(e.GetString()!, out Color c)) return c;
            throw ctx.Error(at, $"'{e.GetString()}' is not a colour; write \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a]");
        }
        float[] v = ReadFloats(e, at, ctx, 3, 4);
        return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
    }

    private static Vector2 ReadVector2(JsonElement e, string at, ReadContext ctx)
    {
        float[] v = ReadFloats(e, at, ctx, 2, 2);
        return new Vector2(v[0], v[1]);
    }

    private static Vector3 ReadVector3(JsonElement e, string at, ReadContext ctx)
    {
        float[] v = ReadFloats(e, at, ctx, 2, 3);
        return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0f);
    }

    private static float[] ReadFloats(JsonElement e, string at, ReadContext ctx, int min, int max)
    {
        if (e.ValueKind != JsonValueKind.Array) throw ctx.Error(at, $"expects an array of {(min == max ? min.ToString() : $"{min} to {max}")} numbers");
        int len = e.GetArrayLength();
        if (len < min || len > max) throw ctx.Error(at, $"expects {(min == max ? min.ToString() : $"{min} to {max}")} numbers, got {len}");
        var result = new float[len];
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            result[i] = ReadFloat(item, $"{at}[{i}]", ctx);
            i++;
        }
        return result;
    }

    private static float ReadFloat(JsonElement e, string at, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Number) throw ctx.Error(at, $"expects a number, got {Describe(e)}");
        if (!e.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue) throw ctx.Error(at, "the number is out of range");
        return (float)d;
    }

    private static int ReadInt(JsonElement e, string at, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Number) throw ctx.Error(at, $"expects a whole number, got {Describe(e)}");
        if (!e.TryGetInt32(out int i)) throw ctx.Error(at, "expects a whole number within 32 bits");
        return i;
    }

    private static bool ReadBool(JsonElement e, string at, ReadContext ctx) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw ctx.Error(at, $"expects true or false, got {Describe(e)}"),
    };

    private static string ReadString(JsonElement e, string at, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.String) throw ctx.Error(at, $"expects a text, got {Describe(e)}");
        return e.GetString()!;
    }

    private static string UnknownKey(string key, string owner, string[] known) =>
        $"unknown key '{key}'; {owner} has {string.Join(", ", known.Select(k => '"' + k + '"'))}";

    private static void ExpectObject(JsonElement e, string at, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object) throw ctx.Error(at, $"expects an object, got {Describe(e)}");
    }

    private static void ExpectArray(JsonElement e, string at, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Array) throw ctx.Error(at, $"expects an array, got {Describe(e)}");
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private sealed class ReadContext
    {
        private readonly List<Action<Func<string, NodeTemplate?>>> deferred = new();

        public ReadContext(string file)
        {
            File = file;
        }

        public string File { get; }

        public NodeFileException Error(string at, string problem) => new(File, at, problem);

        public void Defer(Action<Func<string, NodeTemplate?>> action) => deferred.Add(action);

        public void Resolve(Func<string, NodeTemplate?> resolve)
        {
            foreach (var action in deferred) action(resolve);
        }
    }
}
