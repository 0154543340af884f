using System.Numerics;
using DiceRace.Engine;
using DiceRace.Testing;

namespace DiceRace.Tests;

/// <summary>The showcase scene run headless: open it, pick a page by its tab, find its nodes and components.</summary>
public sealed class Showcase_Scene : IDisposable
{
    public Showcase_Scene(ILogSink? sink = null)
    {
        Host = new GameHost(sink: sink);
        Flow = new GameFlow(Host.Harness, HostHarness.DefaultFrame);
        try
        {
            if (!Host.Host.LoadInitialScene("Showcase")) throw new InvalidOperationException("the Showcase scene did not load");
            // The game on "Canvas" places its panels over a few frames; the pages start in the first.
            Host.StepUntil(() => Race.Panel_Help != null && GameFlow.At("Mask/UI/Btn_Play").GetComponent<EventTrigger>() != null, 60);
            Host.Step();
        }
        catch
        {
            // One host at a time: a scene that does not start must not take the other tests down with it.
            Host.Dispose();
            throw;
        }
    }

    public GameHost Host { get; }
    public GameFlow Flow { get; }
    public PointerInput Pointer => Host.Pointer;

    public static Game Race => GameFlow.Race ?? throw new InvalidOperationException("no Game on Canvas");

    public static Node At(string path) => GameFlow.At(path);

    public static T Component<T>(string path) where T : Component =>
        At(path).GetComponent<T>() ?? throw new InvalidOperationException(path + " has no " + typeof(T).Name);

    /// <summary>Clicks a page's tab and steps a frame, so the page's components have started.</summary>
    public void Open(string tab)
    {
        Flow.Click(At("Tabs/" + tab));
        Host.Step(2);
    }

    public void Click(string path)
    {
        Flow.Click(At(path));
        Host.Step();
    }

    /// <summary>The centre of a node's rect in design pixels (the pointer's space).</summary>
    public static Vector2 Centre(Node node) => node.GetComponent<RectTransform>()!.WorldBounds.Center;

    /// <summary>Steps frames of the default length for about the given seconds.</summary>
    public void Wait(float seconds) => Host.Harness.StepSeconds(seconds);

    /// <summary>A press, moves in steps of a frame each, and a release, from one point to another.</summary>
    public void Swipe(Vector2 from, Vector2 to, int steps = 10)
    {
        Pointer.Down(from);
        Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            Pointer.Move(Vector2.Lerp(from, to, (float)i / steps));
            Host.Step();
        }
        Pointer.Up(to);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
