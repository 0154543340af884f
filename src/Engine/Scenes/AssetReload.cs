namespace DiceRace.Engine;

/// <summary>
/// Reads changed asset files again while the game runs (the program's reload on save): the open
/// scene, a node template, a sprite. Every operation runs on the main thread between frames, and
/// a file that does not read changes nothing and gives its error line back.
/// </summary>
public sealed class AssetReload
{
    private readonly Host host;

    /// <summary>The reloads of a host's assets.</summary>
    public AssetReload(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
    }

    /// <summary>The open scene's name, or "" before one is open.</summary>
    public string OpenScene => host.Scenes.Active.Name;

    /// <summary>Reads the open scene's file again; it is rebuilt at the end of the next frame. Null, or the error line.</summary>
    public string? Scene() => host.Scenes.RequestReload();

    /// <summary>"FILE: node PATH at LOCATION: PROBLEM" when the location falls in a node (the loader names it), else the loader's own line.</summary>
    internal static string Describe(NodeFileException ex) =>
        ex.NodePath is string node
            ? $"{ex.File}: node {node}{(ex.Template is string t ? $" (an instance of '{t}')" : "")} at {ex.Location}: {ex.Problem}"
            : ex.Message;

    /// <summary>
    /// Reads the template at a resource path ("Prefab/Panel_Help") again and offers it to every
    /// <see cref="ITemplateCache"/> of the world. Null, or the error line (nothing is replaced then).
    /// </summary>
    public string? Template(string resourcePath, out int replaced)
    {
        replaced = 0;
        if (!AssetFolders.TryResolve(host.Assets.Resources, resourcePath + ".json", out string full, out string problem)) return problem;
        NodeTemplate template;
        try
        {
            template = host.Files.ReadTemplate(full);
            foreach (string warning in template.Warnings) HostLog.Warning(warning);
        }
        catch (NodeFileException ex)
        {
            return Describe(ex);
        }
        var caches = new List<ITemplateCache>();
        foreach (Node root in host.World.PersistentRoots) Collect(root, caches);
        foreach (Node root in host.World.SceneRoots) Collect(root, caches);
        foreach (ITemplateCache cache in caches)
        {
            if (cache.ReplaceTemplate(resourcePath, template)) replaced++;
        }
        return null;
    }

    private static void Collect(Node node, List<ITemplateCache> into)
    {
        if (node.IsDestroyed) return;
        foreach (Component c in node.ComponentList)
        {
            if (c is ITemplateCache cache && !c.IsDestroyed) into.Add(cache);
        }
        foreach (Node child in node.ChildList) Collect(child, into);
    }

    /// <summary>
    /// Reads a loaded sprite's size again (its pixels are the program's to upload). Null when the
    /// sprite is not in use or reads, else the error line; the sprite keeps its last size then.
    /// </summary>
    public string? Sprite(string spritePath, out Sprite? sprite) => host.Sprites.Refresh(spritePath, out sprite);
}
