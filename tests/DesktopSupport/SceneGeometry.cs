using System.Numerics;
using System.Reflection;
using DiceRace.Engine;
using DiceRace.Testing;

namespace DiceRace.EndToEnd;

/// <summary>
/// Where a node of a scene lies, found by running the scene headless with the game's components
/// (the same files the program reads): the design-pixel centre of its rect, for clicking it in the
/// window through <see cref="WindowLayout.ToWindow"/>.
/// </summary>
public static class SceneGeometry
{
    public static Vector2 CentreOf(string scene, string nodePath, string? assets = null, int frames = 3)
    {
        using var harness = Run(scene, assets);
        harness.Step(frames);
        Node node = Node.FindByPath(nodePath) ?? throw new InvalidOperationException($"no active node '{nodePath}' in '{scene}'");
        return Bounds(node, nodePath).Center;
    }

    /// <summary>
    /// The world rects of several nodes, hidden ones included (a panel's buttons before it is shown, the
    /// board's tap targets while the game is idle), once the scene's start-up has placed them all.
    /// Paths start at a top-level node.
    /// </summary>
    public static Dictionary<string, RectF> RectsOf(string scene, IEnumerable<string> nodePaths, string? assets = null, int maxFrames = 120)
    {
        string[] paths = nodePaths.ToArray();
        using var harness = Run(scene, assets);
        var nodes = new Node?[paths.Length];
        bool AllPlaced()
        {
            for (int i = 0; i < paths.Length; i++) nodes[i] ??= FindAnyState(paths[i]);
            return nodes.All(n => n is not null);
        }
        harness.StepUntil(AllPlaced, maxFrames);
        var rects = new Dictionary<string, RectF>(StringComparer.Ordinal);
        for (int i = 0; i < paths.Length; i++)
        {
            Node node = nodes[i] ?? throw new InvalidOperationException($"no node '{paths[i]}' in '{scene}' after {maxFrames} frames");
            rects[paths[i]] = Bounds(node, paths[i]);
        }
        return rects;
    }

    private static HostHarness Run(string scene, string? assets)
    {
        var harness = new HostHarness(assets ?? RepositoryPaths.Assets, [Assembly.Load("DiceRace.Game"), Assembly.Load("DiceRace.Tools")]);
        if (harness.Host.LoadInitialScene(scene)) return harness;
        harness.Dispose();
        throw new InvalidOperationException($"the scene '{scene}' does not load");
    }

    // The top-level node by path, then the rest below it, active or not.
    private static Node? FindAnyState(string path)
    {
        int slash = path.IndexOf('/');
        Node? top = Node.FindByPath(slash < 0 ? path : path[..slash]);
        return top is null || slash < 0 ? top : top.Find(path[(slash + 1)..]);
    }

    private static RectF Bounds(Node node, string path) =>
        (node.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{path}' has no rect")).WorldBounds;
}
