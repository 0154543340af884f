using System.Reflection;
using System.Text.Json;
using static DiceRace.Engine.JsonValues;

namespace DiceRace.Engine;

/// <summary>
/// Reads scene and template files. A node has a name, tag, active flag, a "rect" (anchors, pivot,
/// position, size) or a plain "transform", components ({ "type": "Image", field: value, ... }) and
/// children; or it is an instance of a template file with a few things of its own. The jobs are
/// split: <see cref="NodeFileDocument"/> reads the file, this reads the nodes,
/// <see cref="FieldConverter"/> converts field values, <see cref="NodeReferences"/> resolves node
/// paths (below the scene root; for a template, below the template's root). Every failure is one
/// <see cref="NodeFileException"/> naming the file, the JSON location, the node by names and the
/// problem; siblings that share a name are warned of.
/// </summary>
internal sealed class NodeFileReader
{
    public const int MaxNodeDepth = 64;

    /// <summary>The key that names a file's schema, for editors; allowed at the top of a file and not read.</summary>
    public const string SchemaKey = "$schema";

    private static readonly string[] NodeKeys = { "name", "tag", "active", "rect", "transform", "components", "children" };
    private static readonly string[] RectKeys = { "anchorMin", "anchorMax", "anchor", "pivot", "position", "size", "z" };
    private static readonly string[] TransformKeys = { "position", "rotation", "scale" };

    private readonly AssetFolders assets;
    private readonly ComponentTypes types;
    private readonly FieldConverter converter;
    private readonly InstanceReader instances;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<MemberInfo, TextChoicesAttribute?> choices = new();

    public NodeFileReader(AssetFolders assets, ComponentTypes types, SpriteStore sprites)
    {
        this.assets = assets;
        this.types = types;
        converter = new FieldConverter(types, sprites);
        instances = new InstanceReader(this, assets);
    }

    /// <summary>A scene file: { "nodes": [ node, ... ] }.</summary>
    public SceneData ReadScene(string fullPath, string sceneName)
    {
        string file = assets.Display(fullPath);
        return Parse(fullPath, file, new TemplateReads(), (root, ctx) =>
        {
            ExpectObject(root, "$", ctx);
            foreach (JsonProperty p in root.EnumerateObject())
            {
                if (p.Name == SchemaKey) ReadString(p.Value, $"$.{SchemaKey}", ctx);
                else if (p.Name != "nodes" && p.Name != "name") throw ctx.Error("$", $"unknown key '{p.Name}'; a scene has \"nodes\" (and an optional \"name\" and \"{SchemaKey}\")");
            }
            if (!root.TryGetProperty("nodes", out JsonElement nodes) || nodes.ValueKind != JsonValueKind.Array)
            {
                throw ctx.Error("$", "a scene needs a \"nodes\" array");
            }
            var roots = new List<NodeTemplate>();
            int i = 0;
            foreach (JsonElement n in nodes.EnumerateArray())
            {
                roots.Add(ReadNode(n, $"$.nodes[{i}]", 1, null, ctx));
                i++;
            }
            WarnOfSharedNames(roots, "$.nodes", null, ctx);
            ctx.NodePath = null;
            ctx.Resolve(path => NodeReferences.InScene(roots, path));
            return new SceneData(sceneName, file, roots) { Warnings = ctx.Warnings, TemplateFiles = [.. ctx.Templates.Files] };
        });
    }

    /// <summary>A template file: one node object.</summary>
    public NodeTemplate ReadTemplate(string fullPath) => ReadTemplate(fullPath, new TemplateReads());

    internal NodeTemplate ReadTemplate(string fullPath, TemplateReads templates)
    {
        string file = assets.Display(fullPath);
        return Parse(fullPath, file, templates, (root, ctx) =>
        {
            NodeTemplate node = ReadNode(root, "$", 1, null, ctx);
            ctx.Resolve(path => NodeReferences.InTemplate(node, path));
            node.Warnings = ctx.Warnings;
            return node;
        });
    }

    private static T Parse<T>(string fullPath, string file, TemplateReads templates, Func<JsonElement, NodeReferences, T> read)
    {
        using JsonDocument doc = NodeFileDocument.Open(fullPath, file);
        return read(doc.RootElement, new NodeReferences(file, templates));
    }

    internal static string Below(string? parent, string name) => parent is null ? name : parent + "/" + name;

    /// <summary>Reads a node, or an instance of a template when it has a "template" key; depth 1 is a top-level node.</summary>
    private NodeTemplate ReadNode(JsonElement e, string at, int depth, string? parentPath, NodeReferences ctx)
    {
        ctx.NodePath = parentPath;
        ctx.Template = null;
        if (depth > MaxNodeDepth) throw ctx.Error(at, $"nodes nest deeper than {MaxNodeDepth} levels");
        ExpectObject(e, at, ctx);
        bool top = at == "$";
        // A mistake in any key names the node itself when its name reads.
        string? named = e.TryGetProperty("name", out JsonElement given) && given.ValueKind == JsonValueKind.String ? given.GetString() : null;
        string? early = string.IsNullOrEmpty(named) ? null : Below(parentPath, named);
        if (early is not null) ctx.NodePath = early;
        if (e.TryGetProperty("template", out _)) return instances.Read(e, at, depth, parentPath, top, ctx);
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (top && p.Name == SchemaKey)
            {
                ReadString(p.Value, $"{at}.{p.Name}", ctx);
            }
            else if (Array.IndexOf(NodeKeys, p.Name) < 0)
            {
                throw ctx.Error($"{at}.{p.Name}", UnknownKey(p.Name, "a node", NodeKeys));
            }
        }
        string name = ReadName(e, at, required: true, ctx, named)!;
        string path = early ?? Below(parentPath, name);
        ctx.NodePath = path;
        var node = new NodeTemplate(name, ctx.File);
        if (e.TryGetProperty("tag", out JsonElement tag)) node.Tag = ReadString(tag, $"{at}.tag", ctx);
        if (e.TryGetProperty("active", out JsonElement active)) node.Active = ReadBool(active, $"{at}.active", ctx);
        if (e.TryGetProperty("rect", out JsonElement rect)) node.Rect = ReadRect(rect, $"{at}.rect", new RectData(), ctx);
        if (e.TryGetProperty("transform", out JsonElement tr))
        {
            node.Transform = ReadTransform(tr, $"{at}.transform", new TransformData(), ctx);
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
                node.Components.Add(ReadComponent(c, $"{at}.components[{i}]", ctx));
                i++;
            }
        }
        if (e.TryGetProperty("children", out JsonElement children))
        {
            ExpectArray(children, $"{at}.children", ctx);
            int i = 0;
            foreach (JsonElement c in children.EnumerateArray())
            {
                node.ChildList.Add(ReadNode(c, $"{at}.children[{i}]", depth + 1, path, ctx));
                i++;
            }
            WarnOfSharedNames(node.ChildList, $"{at}.children", path, ctx);
        }
        (ctx.NodePath, ctx.Template) = (path, null);
        return node;
    }

    /// <summary>The node's "name": a non-empty text without "/" (an instance may leave it out: null); <paramref name="known"/> is its text when the caller has read it already.</summary>
    internal static string? ReadName(JsonElement e, string at, bool required, NodeReferences ctx, string? known = null)
    {
        if (!e.TryGetProperty("name", out JsonElement nameEl))
        {
            if (required) throw ctx.Error($"{at}.name", "a node needs a non-empty \"name\" text");
            return null;
        }
        if (nameEl.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(nameEl.GetString()))
        {
            throw ctx.Error($"{at}.name", "a node needs a non-empty \"name\" text");
        }
        string name = known ?? nameEl.GetString()!;
        if (name.Contains('/')) throw ctx.Error($"{at}.name", $"the node name '{name}' holds a '/'");
        return name;
    }

    /// <summary>Reads the keys given into the rect (a new one, or an instance's copy of its template's).</summary>
    internal static RectData ReadRect(JsonElement e, string at, RectData r, NodeReferences ctx)
    {
        ExpectObject(e, at, ctx);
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

    internal static TransformData ReadTransform(JsonElement e, string at, TransformData t, NodeReferences ctx)
    {
        ExpectObject(e, at, ctx);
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

    private ComponentTemplate ReadComponent(JsonElement e, string at, NodeReferences ctx)
    {
        ExpectObject(e, at, ctx);
        if (!e.TryGetProperty("type", out JsonElement typeEl) || typeEl.ValueKind != JsonValueKind.String)
        {
            throw ctx.Error($"{at}.type", "a component needs a \"type\" text");
        }
        var template = new ComponentTemplate(FindType(typeEl.GetString()!, $"{at}.type", ctx));
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (p.Name != "type") ReadField(template, p, $"{at}.{p.Name}", ctx, replace: false);
        }
        return template;
    }

    internal ComponentType FindType(string typeName, string at, NodeReferences ctx)
    {
        if (!types.TryGet(typeName, out ComponentType? kind))
        {
            throw ctx.Error(at, $"unknown component type '{typeName}'; known types: {string.Join(", ", types.Known)}");
        }
        if (kind.Type == typeof(RectTransform)) throw ctx.Error(at, "a rect is given with the node's \"rect\" key, not as a component");
        return kind;
    }

    internal void ReadField(ComponentTemplate component, JsonProperty p, string at, NodeReferences ctx, bool replace)
    {
        (MemberInfo member, Type memberType) = FindMember(component.Kind, p.Name, at, ctx);
        TextChoicesAttribute? choices = ChoicesOf(member);
        JsonElement value = p.Value.Clone();
        // Values are converted once the whole tree is known, so node references can be checked.
        ctx.Defer(resolve =>
        {
            var field = new FieldAssignment(member, converter.Convert(value, memberType, at, ctx, resolve, choices));
            if (replace) component.Set(field);
            else component.Fields.Add(field);
        });
    }

    /// <summary>One warning for each name that several siblings share: a path finds the first of them.</summary>
    private static void WarnOfSharedNames(List<NodeTemplate> siblings, string at, string? parentPath, NodeReferences ctx)
    {
        if (siblings.Count < 2) return;
        // Lists are short: look back and ahead rather than keep a set for every parent.
        for (int i = 0; i < siblings.Count; i++)
        {
            string name = siblings[i].Name;
            if (IndexOfName(siblings, name, 0, i) < 0 && IndexOfName(siblings, name, i + 1, siblings.Count) >= 0)
            {
                var places = new List<string>();
                for (int j = i; j < siblings.Count; j++)
                {
                    if (siblings[j].Name == name) places.Add($"{at}[{j}]");
                }
                ctx.Warn(places[0], Below(parentPath, name),
                    $"{places.Count} siblings share the name '{name}' ({string.Join(", ", places)}); a path finds the first");
            }
        }
    }

    /// <summary>The known values of a field, looked up once per member (the attribute lookup allocates).</summary>
    private TextChoicesAttribute? ChoicesOf(MemberInfo member) =>
        choices.GetOrAdd(member, static m => m.GetCustomAttribute<TextChoicesAttribute>());

    private static int IndexOfName(List<NodeTemplate> siblings, string name, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            if (siblings[i].Name == name) return i;
        }
        return -1;
    }

    private static (MemberInfo, Type) FindMember(ComponentType kind, string name, string at, NodeReferences ctx)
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
}
