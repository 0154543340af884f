namespace DiceRace.Engine;

/// <summary>Something drawn in a node's rect: an image or a text. A raycast target catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this graphic (and reaches the nearest receiving node above it).</summary>
    public bool RaycastTarget { get; set; } = true;
}

public enum ImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's borders keep their size, the centre stretches.</summary>
    Sliced,
}

/// <summary>A picture (or a flat rect of its colour when it has no sprite).</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Nine-slice borders in sprite pixels: left, bottom, right, top.</summary>
    public System.Numerics.Vector4 Border { get; set; }

    /// <summary>Keep the sprite's aspect ratio inside the rect (letterboxed).</summary>
    public bool PreserveAspect { get; set; }
}

public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text drawn inside the node's rect with the bundled font.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    public string Value { get; set; } = "";

    /// <summary>Glyph size in design pixels.</summary>
    public float FontSize { get; set; } = 40;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.25f;

    /// <summary>Break lines that are wider than the rect.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>An optional outline colour (alpha 0: none).</summary>
    public Color Outline { get; set; } = Color.Clear;
}

/// <summary>Clips drawing and hit testing of its node's children to its rect.</summary>
public sealed class RectMask : Component
{
}

/// <summary>
/// The root of a UI tree. Its rect covers the design canvas, 1080 × 1920, with the origin at the
/// lower left and y growing upwards; UI world space is design pixels.
/// </summary>
public sealed class Canvas : Component
{
    public const float DesignWidth = 1080;
    public const float DesignHeight = 1920;

    protected internal override void Awake()
    {
        RectTransform rect = Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = System.Numerics.Vector2.Zero;
        rect.Pivot = System.Numerics.Vector2.Zero;
        rect.SizeDelta = new System.Numerics.Vector2(DesignWidth, DesignHeight);
        rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        Node.Transform.LocalScale = System.Numerics.Vector3.One;
        Node.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }
}
