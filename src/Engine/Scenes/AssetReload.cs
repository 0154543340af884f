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
        foreach (ITemplateCache cache in Caches())
        {
            if (cache.ReplaceTemplate(resourcePath, template)) replaced++;
        }
        return null;
    }

    /// <summary>
    /// True when the template at a resource path is in use: the open scene's instances were made from
    /// its file, or a template cache of the world holds it.
    /// </summary>
    public bool TemplateInUse(string resourcePath)
    {
        if (AssetFolders.TryResolve(host.Assets.Resources, resourcePath + ".json", out string full, out _)
            && host.Scenes.Active.TemplateFiles.Contains(full, StringComparer.Ordinal))
        {
            return true;
        }
        return Caches().Exists(cache => cache.HoldsTemplate(resourcePath));
    }

    /// <summary>The open scene: another object once the scene is switched or rebuilt.</summary>
    public Scene ActiveScene => host.Scenes.Active;

    private List<ITemplateCache> Caches()
    {
        var caches = new List<ITemplateCache>();
        foreach (Node root in host.World.PersistentRoots) Collect(root, caches);
        foreach (Node root in host.World.SceneRoots) Collect(root, caches);
        return caches;
    }

    private static void Collect(Node node, List<ITemplateCache> into)
    {
        if (node.IsDestroyed) return;
        foreach (Component c in node.ComponentSpan)
        {
            if (c is ITemplateCache cache && !c.IsDestroyed) into.Add(cache);
        }
        foreach (Node child in node.ChildSpan) Collect(child, into);
    }

    /// <summary>
    /// Reads a loaded sprite's file again and hands its bytes to <paramref name="upload"/>, which
    /// decodes them into the picture drawn (null, or the problem). Null when the sprite is not in use
    /// or was taken, else the error line; the sprite keeps its last size and picture then.
    /// </summary>
    public string? Sprite(string spritePath, Func<Sprite, byte[], string?> upload, out Sprite? sprite) => host.Sprites.Refresh(spritePath, upload, out sprite);
}
