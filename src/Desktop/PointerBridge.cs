using System.Numerics;
using System.Reflection;
using DiceRace.Engine;

namespace DiceRace.Desktop;

/// <summary>
/// The program's one door into the engine's pointer input (design pixels, y up). The engine's
/// pointer methods are bound by name once at start, so the program runs against an engine build
/// that lacks some of them (each missing one is reported once and does nothing).
/// </summary>
internal sealed class PointerBridge
{
    private readonly object target;
    private readonly MethodInfo? down, move, up, leave, click, raycast;
    private readonly object?[] one = new object?[1];

    public PointerBridge(Host host)
    {
        target = host.Pointer;
        Type t = target.GetType();
        down = Bind(t, "Down", typeof(Vector2));
        move = Bind(t, "Move", typeof(Vector2));
        up = Bind(t, "Up", typeof(Vector2));
        leave = Bind(t, "Leave");
        click = Bind(t, "Click", typeof(Node));
        raycast = Bind(t, "Raycast", typeof(Vector2));
        string missing = string.Join(", ", new[] { ("Down", down), ("Move", move), ("Up", up), ("Leave", leave), ("Click", click), ("Raycast", raycast) }
            .Where(p => p.Item2 is null).Select(p => p.Item1));
        if (missing.Length > 0) HostLog.Warning($"The engine's pointer input lacks {missing}; those pointer events are dropped.");
    }

    private static MethodInfo? Bind(Type t, string name, params Type[] parameters) =>
        t.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, parameters);

    public void Down(Vector2 p) => Call(down, p);

    public void Move(Vector2 p) => Call(move, p);

    public void Up(Vector2 p) => Call(up, p);

    public void Leave() => leave?.Invoke(target, null);

    public void Click(Node node) => Call(click, node);

    /// <summary>The topmost raycast target at a design-pixel point, or null.</summary>
    public Node? Raycast(Vector2 p)
    {
        if (raycast is null) return null;
        one[0] = p;
        object? r = raycast.Invoke(target, one);
        return r as Node ?? (r as Component)?.Node;
    }

    private void Call(MethodInfo? m, object arg)
    {
        if (m is null) return;
        one[0] = arg;
        m.Invoke(target, one);
    }
}
