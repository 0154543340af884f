using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tools.Tests;

/// <summary>
/// A headless host with a "Canvas" and UI boxes built from code, the pointer driven in design pixels,
/// and time stepped in frames of 1/32 s (exact in binary, so the frame of an event is known).
/// </summary>
public abstract class PointerScene : IDisposable
{
    public const float Frame = 0.03125f;

    protected readonly ToolHost Game = new();
    protected readonly Node Canvas;
    protected readonly List<string> Calls = new();

    protected PointerScene()
    {
        Canvas = new Node("Canvas");
        Canvas.AddComponent<Canvas>();
        // The application manager (whose touch switch the click binding obeys) makes and starts
        // itself first, so the log holds only what a test does.
        _ = Resource_Data.Instance;
        Game.Step(3, Frame);
        Game.Log.Clear();
    }

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static Tool_Event Bus => Tool_Event.Instance;

    protected PointerInput Pointer => Game.Pointer;

    /// <summary>A box whose lower-left corner sits at (x, y) on the canvas, hit by the pointer.</summary>
    protected Node Box(string name, float x, float y, float w, float h)
    {
        var node = new Node(name);
        node.SetParent(Canvas, keepWorld: false);
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(w, h);
        rect.AnchoredPosition = new Vector2(x, y);
        node.AddComponent<Image>();
        return node;
    }

    protected static Vector2 Centre(Node node)
    {
        RectF r = node.GetComponent<RectTransform>()!.WorldBounds;
        return r.Center;
    }

    /// <summary>Presses and releases at once at the node's centre.</summary>
    protected void Tap(Node node)
    {
        Pointer.Down(Centre(node));
        Pointer.Up(Centre(node));
    }

    /// <summary>Steps the frames that make up the given scaled seconds: whole frames, then the rest.</summary>
    protected void Wait(double seconds)
    {
        int frames = (int)(seconds / Frame);
        Game.Step(frames, Frame);
        float rest = (float)(seconds - frames * (double)Frame);
        if (rest > 1e-6f) Game.Step(1, rest);
    }

    /// <summary>The ordinary-channel lines that start with one of the gesture prefixes.</summary>
    protected List<string> GestureLines() =>
        Game.Lines().Where(l => l.StartsWith("双击 ") || l.StartsWith("长按 ") || l.StartsWith("短按 ") || l.StartsWith("按住 ")).ToList();

    protected List<string> Errors() => Game.Lines(LogChannel.Error).Concat(Game.Lines(LogChannel.Warning)).ToList();

    /// <summary>Handlers that note their name and node; equal when built anew from the same probe and method.</summary>
    protected sealed class Probe(List<string> calls, string tag)
    {
        public void A(PointerEventData data) => calls.Add(tag + ".A " + (data.PointerPress ?? data.PointerDrag)?.Name);
        public void B(PointerEventData data) => calls.Add(tag + ".B " + (data.PointerPress ?? data.PointerDrag)?.Name);
    }
}
