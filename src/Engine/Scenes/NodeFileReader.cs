using System.Reflection;
using System.Text.Json;
using static DiceRace.Engine.JsonValues;

namespace DiceRace.Engine;

/// <summary>
/// Reads scene and template files. A node has a name, tag, active flag, a "rect" (anchors, pivot,
/// position, size) or a plain "transform", components ({ "type": "Image", field: value, ... }) and
/// children. The jobs are split: <see cref="NodeFileDocument"/> reads the file, this reads the
/// nodes, <see cref="FieldConverter"/> converts field values, <see cref="NodeReferences"/> resolves
/// node paths (below the scene root; for a template, below the template's root). Every failure is
/// one <see cref="NodeFileException"/> naming the file, the JSON location and the problem.
/// </summary>
internal sealed class NodeFileReader
{
    public const int MaxNodeDepth = 64;

    private static readonly string[] NodeKeys = { "name", "tag", "active", "rect", "transform", "components", "children" };
    private static readonly string[] RectKeys = { "anchorMin", "anchorMax", "anchor", "pivot", "position", "size", "z" };
    private static readonly string[] TransformKeys = { "position", "rotation", "scale" };

    private readonly AssetFolders assets;
    private readonly ComponentTypes types;
    private readonly FieldConverter converter;

    public NodeFileReader(AssetFolders assets, ComponentTypes types, SpriteStore sprites)
    {
        this.assets = assets;
        this.types = types;
        converter = new FieldConverter(types, sprites);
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
            ctx.Resolve(path => NodeReferences.InScene(roots, path));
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
            ctx.Resolve(path => NodeReferences.InTemplate(node, path));
            return node;
        });
    }

    private static T Parse<T>(string fullPath, string file, Func<JsonElement, NodeReferences, T> read)
    {
        using JsonDocument doc = NodeFileDocument.Open(fullPath, file);
        return read(doc.RootElement, new NodeReferences(file));
    }

    private NodeTemplate ReadNode(JsonElement e, string at, int depth, NodeReferences ctx)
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

    private static RectData ReadRect(JsonElement e, string at, NodeReferences ctx)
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

    private static TransformData ReadTransform(JsonElement e, string at, NodeReferences ctx)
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

    private ComponentTemplate ReadComponent(JsonElement e, string at, NodeTemplate owner, NodeReferences ctx)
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
            ctx.Defer(resolve => template.Fields.Add(new FieldAssignment(member, converter.Convert(value, memberType, where, ctx, resolve))));
        }
        return template;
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
