using System.Collections;

namespace DiceRace.Engine;

/// <summary>The running frame tasks of a host, for the inspector: owner and routine, read only.</summary>
public static class TaskListing
{
    /// <summary>One line per running task: "Routine on Component (node path)", the innermost routine first named, ", paused" after a paused one.</summary>
    public static void Describe(Host host, List<string> lines)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(lines);
        foreach (Node root in host.World.SceneRoots) Walk(host.Tasks, root, lines);
        foreach (Node root in host.World.PersistentRoots) Walk(host.Tasks, root, lines);
    }

    private static void Walk(TaskRunner runner, Node node, List<string> lines)
    {
        foreach (Component c in node.ComponentSpan)
        {
            if (runner.Of(c) is not List<FrameTask> tasks) continue;
            foreach (FrameTask t in tasks)
            {
                if (t.IsEnded || t.Stack.Count == 0) continue;
                string routine = RoutineName(t.Stack[^1]);
                string outer = t.Stack.Count > 1 ? $" in {RoutineName(t.Stack[0])}" : "";
                string paused = t.IsPaused ? ", paused" : "";
                lines.Add($"{routine}{outer} on {c.GetType().Name} ({node.Path}){paused}");
            }
        }
        foreach (Node child in node.ChildSpan) Walk(runner, child, lines);
    }

    // An iterator method compiles to a class named "<Method>d__N".
    /// <summary>
    /// The name of the method a routine came from ("Fade" for an iterator method Fade), else its type's name.
    /// </summary>
    public static string RoutineName(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        string name = routine.GetType().Name;
        int open = name.IndexOf('<', StringComparison.Ordinal), close = name.IndexOf('>', StringComparison.Ordinal);
        return open >= 0 && close > open + 1 ? name[(open + 1)..close] : name;
    }
}
