using System.Numerics;

namespace DiceRace.Engine;

/// <summary>
/// Pointer input of a host, in design pixels (y up). The desktop program and tests inject the
/// pointer between frames; events are delivered at once.
/// <para>
/// Hit test: the topmost raycast target under the point, that is the last node in draw order
/// (<see cref="UiTraversal"/>) with an enabled <see cref="Graphic"/> whose <c>RaycastTarget</c> is
/// set, whose rect holds the point and whose masks leave the point visible.
/// </para>
/// <para>
/// A node receives pointer events when it has an enabled <see cref="EventTrigger"/> (whatever its
/// entries) or a <see cref="Toggle"/>. Enter and exit follow the nearest receiving node at or above
/// the hit node (exit of the old before enter of the new). A press goes to that node too, which
/// becomes <see cref="PointerEventData.PointerPress"/> for down, up and click. Drags go to the nearest
/// node at or above the hit node with an enabled component implementing <see cref="IDragReceiver"/>.
/// </para>
/// <para>
/// Order of one press: [exit, enter], down; on each move [exit, enter], and past
/// <see cref="DragThreshold"/> begin-drag once, then drag; on release [exit, enter], [drag], up (to
/// the pressed node), click (when the receiving node under the release is the pressed node and no
/// drag went to another node), the toggle flip (after the click handlers), end-drag. An exception in
/// a handler is logged on the error channel with the component and node; delivery goes on with the
/// next event.
/// </para>
/// </summary>
public sealed class PointerInput
{
    /// <summary>How far (design pixels) the pointer must move from the press before a drag begins.</summary>
    public const float DragThreshold = 16f;

    private static readonly string[] KindNames = { "PointerEnter", "PointerExit", "PointerDown", "PointerUp", "PointerClick" };

    private readonly Host host;
    private readonly PointerEventData data = new();
    private readonly WalkBuffers<Action<PointerEventData>[]> handlerBuffers = new();

    private Node? hovered;
    private Node? pressed;
    private Node? dragNode;
    private bool down;
    private bool dragging;
    private Vector2 last;

    // A held press was cancelled (a click made from code, a focus loss): its real release delivers nothing.
    private bool releaseCancelled;

    internal PointerInput(Host host)
    {
        this.host = host;
    }

    /// <summary>The event data, reused from event to event.</summary>
    public PointerEventData Data => data;

    /// <summary>Whether the pointer is pressed.</summary>
    public bool IsDown => down;

    /// <summary>How many presses have begun, on a node or not: a component that looks now and later can tell a tap came between.</summary>
    public int PressCount { get; private set; }

    /// <summary>Whether a drag is under way.</summary>
    public bool IsDragging => dragging;

    /// <summary>The receiving node under the pointer (the one that had the last enter).</summary>
    public Node? Hovered => hovered;

    /// <summary>The topmost raycast target under a design-pixel point, or null.</summary>
    public Node? Raycast(Vector2 screen)
    {
        var hit = new HitTest(screen);
        UiTraversal.Walk(host, ref hit);
        return hit.Found;
    }

    /// <summary>The pointer goes down at a point.</summary>
    public void Down(Vector2 screen)
    {
        host.Enter();
        releaseCancelled = false;
        Press(screen);
    }

    private void Press(Vector2 screen)
    {
        if (down) Release(screen);
        Node? hit = Hover(screen);
        down = true;
        PressCount++;
        dragging = false;
        pressed = FindReceiver(hit);
        dragNode = FindDragReceiver(hit);
        data.PressPosition = screen;
        data.PressEventCamera = null;
        data.PointerPress = pressed;
        data.PointerDrag = dragNode;
        data.Dragging = false;
        Deliver(pressed, PointerEventKind.Down);
    }

    /// <summary>The pointer moves (pressed or not).</summary>
    public void Move(Vector2 screen)
    {
        host.Enter();
        Hover(screen);
        if (!down || dragNode is null) return;
        if (!dragging && Vector2.DistanceSquared(screen, data.PressPosition) >= DragThreshold * DragThreshold)
        {
            dragging = true;
            data.Dragging = true;
            DeliverDrag(DragPhase.Begin);
        }
        if (dragging) DeliverDrag(DragPhase.Drag);
    }

    /// <summary>The pointer is released at a point. The release of a cancelled press delivers nothing.</summary>
    public void Up(Vector2 screen)
    {
        host.Enter();
        if (!down && releaseCancelled)
        {
            releaseCancelled = false;
            return;
        }
        Release(screen);
    }

    private void Release(Vector2 screen)
    {
        if (!down)
        {
            Hover(screen);
            return;
        }
        if (screen != last) Move(screen);
        else Hover(screen);

        Node? target = pressed;
        Deliver(target, PointerEventKind.Up);
        bool dragElsewhere = dragging && !ReferenceEquals(dragNode, pressed);
        if (target is not null && !dragElsewhere && ReferenceEquals(hovered, target))
        {
            Deliver(target, PointerEventKind.Click);
            FlipToggle(target);
        }
        if (dragging) DeliverDrag(DragPhase.End);
        ClearPress();
    }

    private void ClearPress()
    {
        down = false;
        dragging = false;
        pressed = null;
        dragNode = null;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    /// <summary>
    /// Ends a held press without a click: the hovered node gets its exit and a drag its end. The
    /// real release that follows delivers nothing.
    /// </summary>
    internal void CancelPress()
    {
        if (!down) return;
        releaseCancelled = true;
        Node? old = hovered;
        Node? drag = dragging ? dragNode : null;
        hovered = null;
        data.PointerEnter = null;
        Deliver(old, PointerEventKind.Exit);
        if (drag is not null) DeliverDrag(drag, DragPhase.End);
        ClearPress();
    }

    /// <summary>The pointer left the window (or the touch was lifted): the hovered node gets its exit.</summary>
    public void Leave()
    {
        host.Enter();
        Node? old = hovered;
        hovered = null;
        data.PointerEnter = null;
        Deliver(old, PointerEventKind.Exit);
    }

    /// <summary>
    /// Presses and releases at the centre of the node's rect through the hit test, so a covered node
    /// is not clicked. Returns whether the press reached the node: the node lies on the way from the
    /// hit node up to the node that received the press.
    /// </summary>
    public bool Click(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        host.Enter();
        if (!CentreOf(node, out Vector2 screen)) return false;
        // A press held meanwhile (the mouse button down while a shortcut clicks) is cancelled, so the
        // node gets one click and the held press none.
        CancelPress();
        Press(screen);
        bool reached = Reached(data.RaycastTarget, pressed, node);
        Release(screen);
        return reached;
    }

    /// <summary>
    /// Whether <see cref="Click"/> would reach the node now, without pressing anything: the test the
    /// keyboard uses to pass over covered nodes.
    /// </summary>
    public bool Reaches(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (!CentreOf(node, out Vector2 screen)) return false;
        Node? hit = Raycast(screen);
        return Reached(hit, FindReceiver(hit), node);
    }

    /// <summary>Whether the node gets pointer events (an enabled event trigger or a toggle).</summary>
    public static bool IsReceiver(Node node)
    {
        ReadOnlySpan<Component> list = node.ComponentSpan;
        for (int i = 0; i < list.Length; i++)
        {
            Component c = list[i];
            if (c.IsDestroyed) continue;
            if ((c is EventTrigger && c.Enabled) || c is Toggle) return true;
        }
        return false;
    }

    private static bool CentreOf(Node node, out Vector2 screen)
    {
        screen = default;
        if (node == null) return false;
        RectTransform? rect = node.Rect;
        if (rect is null || rect.IsDestroyed) return false;
        Vector3 centre = Vector3.Transform(new Vector3(rect.LocalRect.Center, 0), Transform.LocalToWorldOf(node));
        screen = new Vector2(centre.X, centre.Y);
        return true;
    }

    /// <summary>
    /// Where the screen ray (along z; UI has no camera, and a camera maps the same way) meets the
    /// rect's plane. False, with a zero point, when the plane is edge-on to the screen.
    /// </summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(rect);
        world = Vector3.Zero;
        Node node = rect.Node;
        Vector3 normal = Vector3.Transform(Vector3.UnitZ, Transform.RotationOf(node));
        if (MathF.Abs(normal.Z) < 1e-6f) return false;
        Vector3 origin = Transform.PositionOf(node);
        var start = new Vector3(screen, 0);
        float distance = Vector3.Dot(normal, origin - start) / normal.Z;
        if (!float.IsFinite(distance)) return false;
        world = start + distance * Vector3.UnitZ;
        return true;
    }

    private static bool Reached(Node? hit, Node? receiver, Node node)
    {
        if (receiver is null) return false;
        for (Node? n = hit; n is not null; n = n.ParentNode)
        {
            if (ReferenceEquals(n, node)) return true;
            if (ReferenceEquals(n, receiver)) return false;
        }
        return false;
    }

    /// <summary>Moves the pointer to a point: enter and exit when the receiving node under it changes. Returns the hit node.</summary>
    private Node? Hover(Vector2 screen)
    {
        Node? hit = Raycast(screen);
        data.Delta = screen - last;
        data.Position = screen;
        data.RaycastTarget = hit;
        last = screen;
        Node? now = FindReceiver(hit);
        if (!ReferenceEquals(now, hovered))
        {
            Node? old = hovered;
            hovered = now;
            data.PointerEnter = now;
            Deliver(old, PointerEventKind.Exit);
            Deliver(now, PointerEventKind.Enter);
        }
        return hit;
    }

    private static Node? FindReceiver(Node? hit)
    {
        for (Node? n = hit; n is not null; n = n.ParentNode)
        {
            if (IsReceiver(n)) return n;
        }
        return null;
    }

    private static Node? FindDragReceiver(Node? hit)
    {
        for (Node? n = hit; n is not null; n = n.ParentNode)
        {
            ReadOnlySpan<Component> list = n.ComponentSpan;
            for (int i = 0; i < list.Length; i++)
            {
                if (list[i] is IDragReceiver && list[i].Enabled && !list[i].IsDestroyed) return n;
            }
        }
        return null;
    }

    private static bool CanReceive(Node? node) => node is not null && !node.IsDestroyed && node.ActiveCached;

    /// <summary>One kind to the node's event trigger; a live, active node only.</summary>
    private void Deliver(Node? node, PointerEventKind kind)
    {
        if (!CanReceive(node)) return;
        ReadOnlySpan<Component> list = node!.ComponentSpan;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i] is EventTrigger trigger && trigger.Enabled && !trigger.IsDestroyed)
            {
                try
                {
                    trigger.Deliver(kind, data, handlerBuffers);
                }
                catch (Exception ex)
                {
                    Lifecycle.ReportFailure(trigger, KindNames[(int)kind], ex);
                }
                return;
            }
        }
    }

    private static void FlipToggle(Node node)
    {
        if (!CanReceive(node)) return;
        Toggle? toggle = node.GetComponent<Toggle>();
        if (toggle is null) return;
        try
        {
            toggle.Flip();
        }
        catch (Exception ex)
        {
            Lifecycle.ReportFailure(toggle, "Flip", ex);
        }
    }

    private enum DragPhase { Begin, Drag, End }

    /// <summary>One drag phase to every drag receiver on the drag node.</summary>
    private void DeliverDrag(DragPhase phase) => DeliverDrag(dragNode, phase);

    private void DeliverDrag(Node? node, DragPhase phase)
    {
        if (!CanReceive(node)) return;
        ReadOnlySpan<Component> list = node!.ComponentSpan;
        // Receivers added by a handler take part from the next phase.
        int count = list.Length;
        for (int i = 0; i < count; i++)
        {
            if (list[i] is not IDragReceiver receiver || !list[i].Enabled || list[i].IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case DragPhase.Begin: receiver.OnBeginDrag(data); break;
                    case DragPhase.Drag: receiver.OnDrag(data); break;
                    case DragPhase.End: receiver.OnEndDrag(data); break;
                }
            }
            catch (Exception ex)
            {
                Lifecycle.ReportFailure(list[i], phase switch
                {
                    DragPhase.Begin => "OnBeginDrag",
                    DragPhase.Drag => "OnDrag",
                    _ => "OnEndDrag",
                }, ex);
            }
            if (!CanReceive(node)) return;
        }
    }

    /// <summary>Keeps the last raycast target in draw order that holds the point inside its clip.</summary>
    private struct HitTest : IUiVisitor
    {
        private readonly Vector2 point;

        public HitTest(Vector2 point)
        {
            this.point = point;
            Found = null;
        }

        public Node? Found;

        public void Visit(Node node, RectTransform rect, RectF bounds, RectF clip)
        {
            if (!bounds.Contains(point) || !clip.Contains(point) || !IsTarget(node)) return;
            // The bounds are axis aligned around the rect; test the rect itself where the ray meets it.
            if (!ScreenPointToWorldPointInRectangle(rect, point, null, out Vector3 world)) return;
            if (!Matrix4x4.Invert(Transform.LocalToWorldOf(node), out Matrix4x4 inverse)) return;
            Vector3 local = Vector3.Transform(world, inverse);
            RectF r = rect.LocalRect;
            // A little slack so rounding in the inverse does not lose points on the edge.
            const float slack = 1e-3f;
            if (local.X < r.X - slack || local.X > r.XMax + slack || local.Y < r.Y - slack || local.Y > r.YMax + slack) return;
            Found = node;
        }

        private static bool IsTarget(Node node)
        {
            ReadOnlySpan<Component> list = node.ComponentSpan;
            for (int i = 0; i < list.Length; i++)
            {
                if (list[i] is Graphic g && g.Enabled && !g.IsDestroyed && g.RaycastTarget) return true;
            }
            return false;
        }
    }
}
