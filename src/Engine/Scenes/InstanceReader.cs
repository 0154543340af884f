/*
 * Turns one JSON object with a "template" key into a NodeTemplate of its own. Read checks the
 * keys, has LoadTemplate fetch the source, copies it, lays the instance's own values over the copy
 * and leaves component fields to ReadFieldOverrides. LoadTemplate calls back into the
 * NodeFileReader, which may meet further instances, so reading is recursive. The Templates object
 * in ctx is handed down through that recursion and holds the finished templates, the chain of
 * files being read and the count of copied nodes.
 */
using System.Text.Json;
using static DiceRace.Engine.JsonValues;

namespace DiceRace.Engine;

/// <summary>
/// Reads the nodes of scene and template files that are instances of a template file: the template
/// is read (once per file read, refused when it leads back to itself), copied, and given the
/// instance's own name, tag, active flag, rect and transform keys and fields.
/// </summary>
internal sealed class InstanceReader
{
    /// <summary>
    /// Serves both as the test for unknown keys and as the list shown in the error, so a key newly
    /// handled in Read must be added here too, or it is refused before it is reached.
    /// </summary>
    private static readonly string[] InstanceKeys = { "template", "name", "tag", "active", "rect", "transform", "fields" };

    private readonly NodeFileReader reader;
    private readonly AssetFolders assets;

    public InstanceReader(NodeFileReader reader, AssetFolders assets)
    {
        this.reader = reader;
        this.assets = assets;
    }

    /// <summary>
    /// A node made from a template file, with a few things of its own: "name", "tag", "active", keys
    /// of "rect" and "transform", and "fields" ({ "Text": { "Value": "3" }, "Label/Image": { ... } }:
    /// a component type, after the path of a node below the template's root).
    /// </summary>
    public NodeTemplate Read(JsonElement e, string at, int depth, string? parentPath, bool top, NodeReferences ctx)
    {
        // Keys are compared exactly, case included. The schema key passes only on the top node,
        // where it must be a text and is otherwise ignored.
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (top && p.Name == NodeFileReader.SchemaKey)
            {
                ReadString(p.Value, $"{at}.{p.Name}", ctx);
            }
            else if (Array.IndexOf(InstanceKeys, p.Name) < 0)
            {
                throw ctx.Error($"{at}.{p.Name}", UnknownKey(p.Name, "an instance of a template", InstanceKeys));
            }
        }
        string? own = NodeFileReader.ReadName(e, at, required: false, ctx);
        // GetProperty throws when the key is absent, so the caller must have seen "template" in
        // the object before calling.
        string templatePath = ReadString(e.GetProperty("template"), $"{at}.template", ctx);
        NodeTemplate source = LoadTemplate(templatePath, $"{at}.template", ctx);
        string name = own ?? source.Name;
        string path = NodeFileReader.Below(parentPath, name);
        // Set only after LoadTemplate has returned, so the overrides below are read with this node
        // and this template as the current ones in ctx.
        ctx.NodePath = path;
        ctx.Template = templatePath;
        // The copy's root takes the place of the instance, hence the minus one: depth 3 with a
        // template of height 4 counts as 6 levels.
        if (depth - 1 + source.Height() > NodeFileReader.MaxNodeDepth)
        {
            throw ctx.Error($"{at}.template", $"with the nodes of the template, nodes nest deeper than {NodeFileReader.MaxNodeDepth} levels");
        }
        // The sum runs over the whole reading and is tested before Copy, so templates that
        // multiply each other are stopped before the nodes are made.
        ctx.Templates.CopiedNodes += source.Count();
        if (ctx.Templates.CopiedNodes > TemplateReads.MaxCopiedNodes)
        {
            throw ctx.Error($"{at}.template", $"with the templates they copy, instances make more than {TemplateReads.MaxCopiedNodes} nodes in one reading");
        }
        NodeTemplate node = source.Copy(name);
        if (e.TryGetProperty("tag", out JsonElement tag)) node.Tag = ReadString(tag, $"{at}.tag", ctx);
        if (e.TryGetProperty("active", out JsonElement active)) node.Active = ReadBool(active, $"{at}.active", ctx);
        // The copied rect is the starting value, or a new RectData when the template has none;
        // "transform" below works likewise.
        if (e.TryGetProperty("rect", out JsonElement rect)) node.Rect = NodeFileReader.ReadRect(rect, $"{at}.rect", node.Rect ?? new RectData(), ctx);
        if (e.TryGetProperty("transform", out JsonElement tr)) node.Transform = NodeFileReader.ReadTransform(tr, $"{at}.transform", node.Transform ?? new TransformData(), ctx);
        // Tested after both merges, because the rect may come from the template and the position
        // from the instance, or the other way round.
        if (node.Rect is not null && node.Transform?.Position is not null)
        {
            throw ctx.Error(e.TryGetProperty("transform", out _) ? $"{at}.transform.position" : $"{at}.rect",
                "a node with a \"rect\" takes its position from the rect");
        }
        if (e.TryGetProperty("fields", out JsonElement fields)) ReadFieldOverrides(fields, $"{at}.fields", node, templatePath, ctx);
        return node;
    }

    /// <summary>The template at a path below assets/Resources, read once for this reading.</summary>
    private NodeTemplate LoadTemplate(string templatePath, string at, NodeReferences ctx)
    {
        // The resolved full path, not the text in the file, is the key for the lookup, the cycle
        // test and Enter and Leave.
        if (!AssetFolders.TryResolve(assets.Resources, templatePath + ".json", out string full, out string problem))
        {
            throw ctx.Error(at, $"the template '{templatePath}' is refused: {problem}");
        }
        if (ctx.Templates.TryGet(full, out NodeTemplate known)) return known;
        // With a chain of A and B, an instance of A found inside B is reported as A → B → A.
        // Without this test the recursion would not end.
        if (ctx.Templates.CycleThrough(full) is { } chain)
        {
            throw ctx.Error(at, $"the template '{templatePath}' holds an instance of itself ({string.Join(" → ", chain.Append(templatePath))})");
        }
        // A directory passes this test, so it is not reported as something that does not exist.
        if (!File.Exists(full) && !Directory.Exists(full)) throw ctx.Error(at, $"the template '{templatePath}' does not exist ({assets.Display(full)})");
        NodeTemplate? template = null;
        ctx.Templates.Enter(full, templatePath);
        try
        {
            template = reader.ReadTemplate(full, ctx.Templates);
        }
        catch (NodeFileException ex)
        {
            throw ctx.Error(at, $"the template '{templatePath}' cannot be read: {ex.Message}", ex);
        }
        finally
        {
            // Runs on failure too, with template still null, so each Enter is matched by a Leave
            // and the file does not stay in the chain.
            ctx.Templates.Leave(full, template);
        }
        // Reached only on the first load, since a known template returns early; ten instances of
        // one template add its warnings once.
        ctx.Warnings.AddRange(template.Warnings);
        return template;
    }

    /// <summary>
    /// Splits each key at its last slash: "Label/Image" gives node "Label" and type "Image",
    /// "A/B/Text" gives "A/B" and "Text", and "Text" alone gives an empty path for the root. The
    /// type must match exactly; a component of a derived type is not found.
    /// </summary>
    private void ReadFieldOverrides(JsonElement fields, string at, NodeTemplate node, string templatePath, NodeReferences ctx)
    {
        ExpectObject(fields, at, ctx);
        foreach (JsonProperty p in fields.EnumerateObject())
        {
            string where = $"{at}.{p.Name}";
            int slash = p.Name.LastIndexOf('/');
            string nodePart = slash < 0 ? "" : p.Name.Substring(0, slash);
            string typeName = p.Name.Substring(slash + 1);
            NodeTemplate target = node.Find(nodePart)
                ?? throw ctx.Error(where, $"the template '{templatePath}' has no node '{nodePart}' below its root");
            ComponentType kind = reader.FindType(typeName, where, ctx);
            ComponentTemplate component = target.Components.Find(c => c.Type == kind.Type)
                ?? throw ctx.Error(where, $"the node '{(nodePart.Length == 0 ? target.Name : nodePart)}' of the template '{templatePath}' has no {kind.Name} component");
            ExpectObject(p.Value, where, ctx);
            foreach (JsonProperty f in p.Value.EnumerateObject())
            {
                // The template may already have given this field a value, hence replace: true.
                reader.ReadField(component, f, $"{where}.{f.Name}", ctx, replace: true);
            }
        }
    }
}
