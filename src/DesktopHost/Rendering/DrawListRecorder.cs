using System.Numerics;
using System.Runtime.CompilerServices;
using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// Walks the host's UI in <see cref="UiTraversal"/> order and writes what the renderer will draw
/// into a <see cref="DrawList"/>: images and texts with their flipped (and turned) boxes, clamped
/// colours and clips; the node under a held press slightly pressed, and bouncing for a moment once
/// the press ends (<see cref="PressBounce"/>; the bounce changes the list, so those frames are shown). Touches no SDL, so the frame
/// loop can decide whether anything changed before it draws at all. Texts are laid out here (the
/// runs are kept per text), so the glyph atlas learns new glyphs before the draw.
/// </summary>
internal sealed class DrawListRecorder(GlyphAtlas atlas)
{
    private const float PressedScale = 0.96f;
    private const float PressedShade = 0.88f;

    private readonly ConditionalWeakTable<Text, TextRun> runs = new();
    private DrawList list = null!;
    private Node? pressed;
    private Vector2 pressedCentre;
    private Node? lastPressed;
    private PressBounce bounce;
    private float bounceScale = 1;
    private Vector2 bounceCentre;
    private float canvasHeight = Canvas.DesignHeight;

    /// <summary>True while a button whose press ended is still bouncing.</summary>
    public bool IsBouncing => bounce.Node is not null;

    public void Record(Host host, Node? pressedNode, DrawList into, Node? focusRing = null)
    {
        list = into;
        list.Clear();
        canvasHeight = Canvas.SizeOf(host).Y;
        // A destroyed node reads as null; a hidden one is not drawn at all.
        pressed = pressedNode != null && pressedNode.ActiveInHierarchy ? pressedNode : null;
        if (pressed is not null)
        {
            RectTransform? rect = pressed.GetComponent<RectTransform>();
            pressedCentre = rect is null ? default : ToRender(rect.WorldBounds).Centre;
        }
        PrepareBounce();
        var visitor = new Visitor(this);
        UiTraversal.WalkSized(host, ref visitor);
        if (focusRing != null) FocusRing.Add(list, focusRing, canvasHeight);
        list = null!;
    }

    private struct Visitor(DrawListRecorder owner) : ISizedUiVisitor
    {
        public void Visit(Node node, RectTransform rect, RectF bounds, RectF clip, Vector2 size, bool turned) =>
            owner.Add(node, rect, bounds, clip, size, turned);
    }

    private readonly record struct Box(float X, float Y, float W, float H)
    {
        public Vector2 Centre => new(X + W / 2, Y + H / 2);
    }

    // Design (y up) to render coordinates (y down).
    private Box ToRender(RectF r) => new(r.X, canvasHeight - r.YMax, r.Width, r.Height);

    private void Add(Node node, RectTransform rect, RectF bounds, RectF clip, Vector2 size, bool turned)
    {
        // The first live image and text, in one pass over the components.
        Image? image = null;
        Text? text = null;
        ImageBatch? batch = null;
        ReadOnlySpan<Component> components = node.ComponentSpan;
        for (int i = 0; i < components.Length; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed) continue;
            if (c is Image im) image ??= im;
            else if (c is Text t) text ??= t;
            else if (c is ImageBatch b) batch ??= b;
        }
        if (batch is not null && (!batch.Enabled || batch.Count == 0)) batch = null;
        if ((image is null || !image.Enabled) && (text is null || !text.Enabled) && batch is null) return;
        var item = new DrawItem { ClipW = DrawItem.NoClip };
        if (clip != UiTraversal.Unclipped)
        {
            if (clip.Width <= 0 || clip.Height <= 0) return; // clipped away entirely
            Box b = ToRender(clip);
            int x0 = (int)MathF.Floor(b.X), y0 = (int)MathF.Floor(b.Y);
            (item.ClipX, item.ClipY) = (x0, y0);
            (item.ClipW, item.ClipH) = ((int)MathF.Ceiling(b.X + b.W) - x0, (int)MathF.Ceiling(b.Y + b.H) - y0);
        }

        Box box = ToRender(bounds);
        // A node turned about z is drawn as its own rect turned, not as the bounds of the turn. The
        // walk knows which nodes have a turn or scale at or above them: only those are asked.
        if (turned && IsTurned(node.Transform.Rotation))
        {
            item.Angle = node.Transform.EulerAnglesWorld.Z;
            Vector3 scale = node.Transform.LossyScale;
            Vector2 scaled = size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            Vector2 c = box.Centre;
            box = new Box(c.X - scaled.X / 2, c.Y - scaled.Y / 2, scaled.X, scaled.Y);
        }
        // The pressed look (or the bounce after it) scales about the pressed node's centre.
        float shade = 1, look = 1;
        Vector2 about = default;
        if (pressed is not null && IsWithin(node, pressed)) (look, about, shade) = (PressedScale, pressedCentre, PressedShade);
        else if (bounceScale != 1 && IsWithin(node, bounce.Node!)) (look, about) = (bounceScale, bounceCentre);
        if (look != 1) box = Scaled(box, about, look);
        (item.X, item.Y, item.W, item.H) = (box.X, box.Y, box.W, box.H);
        // Each sets every field it adds to the shared box (kind, colour, mode).
        if (image is not null && image.Enabled) AddImage(image, ref item, shade);
        if (text is not null && text.Enabled) AddText(text, size, ref item, shade);
        if (batch is not null) AddPieces(batch, size, bounds, ref item, look, about, shade);
    }

    private static Box Scaled(Box b, Vector2 about, float k) =>
        new(about.X + (b.X - about.X) * k, about.Y + (b.Y - about.Y) * k, b.W * k, b.H * k);

    // A batch's pieces, from the lower-left corner of the node's box (scaled with it), as items of
    // one sprite and one clip: the renderer draws them as one run.
    private void AddPieces(ImageBatch batch, Vector2 size, RectF bounds, ref DrawItem item, float look, Vector2 about, float shade)
    {
        float sx = size.X != 0 ? bounds.Width / size.X : 1, sy = size.Y != 0 ? bounds.Height / size.Y : 1;
        Color tint = batch.Color;
        Sprite? sprite = batch.Sprite;
        item.Kind = DrawKind.Image;
        item.Angle = 0;
        item.Mode = 0;
        foreach (ref readonly ImagePiece p in batch.AsSpan())
        {
            Color c = new Color(p.Tint.R * tint.R, p.Tint.G * tint.G, p.Tint.B * tint.B, p.Tint.A * tint.A).Clamped;
            float w = p.Size.X * sx, h = p.Size.Y * sy;
            if (c.A <= 0 || w <= 0 || h <= 0) continue;
            var piece = new RectF(bounds.X + p.Position.X * sx, bounds.Y + p.Position.Y * sy, w, h);
            Box box = ToRender(piece);
            if (look != 1) box = Scaled(box, about, look);
            (item.X, item.Y, item.W, item.H) = (box.X, box.Y, box.W, box.H);
            item.Colour = Shaded(c, shade);
            list.Add(item, sprite);
        }
    }

    private static bool IsTurned(Quaternion q) => MathF.Abs(q.Z) > 1e-5f || MathF.Abs(q.X) > 1e-5f || MathF.Abs(q.Y) > 1e-5f;

    // A press that has just ended (not moved on to another node) starts the bounce of its node.
    private void PrepareBounce()
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        // A destroyed node reads as null.
        if (lastPressed != null && pressed is null && lastPressed.ActiveInHierarchy) bounce.Begin(lastPressed, now);
        lastPressed = pressed;
        bounceScale = bounce.Scale(now);
        Node? node = bounce.Node;
        if (node == null || !node.ActiveInHierarchy)
        {
            bounceScale = 1;
            return;
        }
        RectTransform? rect = node.GetComponent<RectTransform>();
        bounceCentre = rect is null ? default : ToRender(rect.WorldBounds).Centre;
    }

    private static bool IsWithin(Node node, Node ancestor)
    {
        for (Node? n = node; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, ancestor)) return true;
        }
        return false;
    }

    private static Color Shaded(Color c, float shade) => shade == 1 ? c : new(c.R * shade, c.G * shade, c.B * shade, c.A);

    private void AddImage(Image image, ref DrawItem item, float shade)
    {
        Color c = image.Color.Clamped;
        if (c.A <= 0 || item.W <= 0 || item.H <= 0) return;
        item.Kind = DrawKind.Image;
        item.Colour = Shaded(c, shade);
        Sprite? sprite = image.Sprite;
        item.Mode = image.PreserveAspect ? 1 : 0;
        if (sprite is not null && image.Type == ImageType.Sliced && image.Border != Vector4.Zero)
        {
            list.Add(item, new DrawDetail { Border = image.Border }, sprite);
            return;
        }
        list.Add(item, sprite);
    }

    private void AddText(Text text, Vector2 size, ref DrawItem item, float shade)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        Color c = text.Color.Clamped;
        if (c.A <= 0) return;
        if (size.X <= 0 || size.Y <= 0) return;
        TextRun run = runs.GetValue(text, static _ => new TextRun());
        run.Update(atlas, text, size.X, size.Y);
        item.Kind = DrawKind.Text;
        item.Colour = Shaded(c, shade);
        item.Mode = (int)text.Alignment;
        var detail = new DrawDetail
        {
            Outline = Shaded(text.Outline.Clamped, shade),
            FontSize = text.FontSize,
            SizeX = size.X,
            SizeY = size.Y,
            LineSpacing = text.LineSpacing,
            Wrap = text.Wrap ? 1 : 0,
        };
        list.Add(item, detail, run, text.Value);
    }
}
