using System.Numerics;
using System.Reflection;
using DiceRace.Engine;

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
        using var harness = new HostHarness(assets ?? RepositoryPaths.Assets, [Assembly.Load("DiceRace.Game")]);
        if (!harness.Host.LoadInitialScene(scene)) throw new InvalidOperationException($"the scene '{scene}' does not load");
        harness.Step(frames);
        Node node = Node.FindByPath(nodePath) ?? throw new InvalidOperationException($"no active node '{nodePath}' in '{scene}'");
        RectTransform rect = node.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{nodePath}' has no rect");
        return rect.WorldBounds.Center;
    }
}
