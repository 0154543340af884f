using System.Numerics;

namespace DiceRace.Engine.Tests;

/// <summary>Builds small UI trees in design pixels.</summary>
public static class Ui
{
    public static Node Canvas()
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>A node whose rect's lower-left corner sits at (x, y) of its parent's lower-left corner.</summary>
    public static Node Box(Node parent, string name, float x, float y, float w, float h, bool image = true)
    {
        var node = new Node(name);
        node.SetParent(parent, keepWorld: false);
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(w, h);
        rect.AnchoredPosition = new Vector2(x, y);
        if (image) node.AddComponent<Image>();
        return node;
    }

    /// <summary>Binds one handler per kind that writes "node.Kind" into the journal.</summary>
    public static EventTrigger Listen(Node node, List<string> journal)
    {
        EventTrigger trigger = node.GetComponent<EventTrigger>() ?? node.AddComponent<EventTrigger>();
        foreach (PointerEventKind kind in Enum.GetValues<PointerEventKind>())
        {
            var entry = new EventTriggerEntry(kind);
            entry.Handlers.Add(_ => journal.Add($"{node.Name}.{kind}"));
            trigger.Entries.Add(entry);
        }
        return trigger;
    }

    public static void On(Node node, PointerEventKind kind, Action<PointerEventData> handler)
    {
        EventTrigger trigger = node.GetComponent<EventTrigger>() ?? node.AddComponent<EventTrigger>();
        var entry = new EventTriggerEntry(kind);
        entry.Handlers.Add(handler);
        trigger.Entries.Add(entry);
    }
}

// Internal, so scene files of the tests do not list it among the known component types.
/// <summary>Writes each drag phase with the positions it carried.</summary>
internal sealed class DragProbe : Component, IDragReceiver
{
    public List<string> Journal = new();

    public void OnBeginDrag(PointerEventData data) => Write("Begin", data);
    public void OnDrag(PointerEventData data) => Write("Drag", data);
    public void OnEndDrag(PointerEventData data) => Write("End", data);

    private void Write(string phase, PointerEventData d) =>
        Journal.Add($"{Node.Name}.{phase} {d.Position.X},{d.Position.Y} from {d.PressPosition.X},{d.PressPosition.Y} press {d.PointerPress?.Name}");
}
