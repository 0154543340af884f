using System.Numerics;

namespace DiceRace.Engine;

/// <summary>
/// The root of a UI tree. Its rect covers the design canvas, whose size the game chooses
/// (<see cref="HostOptions.DesignSize"/>; 1080 × 1920 portrait unless it says otherwise), with the
/// origin at the lower left and y growing upwards; UI world space is design pixels.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The default design canvas's width in design pixels (portrait).</summary>
    public const float DesignWidth = 1080;
    /// <summary>The default design canvas's height in design pixels (portrait).</summary>
    public const float DesignHeight = 1920;

    /// <summary>The largest width or height a design canvas may have.</summary>
    public const float MaxSide = 16384;

    /// <summary>A portrait canvas, 1080 × 1920: the default.</summary>
    public static Vector2 Portrait => new(DesignWidth, DesignHeight);

    /// <summary>A landscape canvas, 1920 × 1080.</summary>
    public static Vector2 Landscape => new(DesignHeight, DesignWidth);

    /// <summary>The design canvas of a host: the size its options chose.</summary>
    public static Vector2 SizeOf(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Options.DesignSize;
    }

    /// <summary>
    /// The size when it can be a canvas (each side a whole number of design pixels from 1 to
    /// <see cref="MaxSide"/>, as a window presents it); else an exception that says why.
    /// </summary>
    public static Vector2 CheckSize(Vector2 size)
    {
        if (!(Side(size.X) && Side(size.Y)))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, $"A design canvas is a whole number of design pixels from 1 to {MaxSide} each way, not {size.X} × {size.Y}.");
        }
        return size;
    }

    private static bool Side(float v) => v >= 1 && v <= MaxSide && v == MathF.Floor(v);

    /// <summary>
    /// Gives the node a rect over the whole design canvas (adding one if needed), unscaled and unturned.
    /// </summary>
    protected internal override void Awake()
    {
        RectTransform rect = Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = Node.World.Host.Options.DesignSize;
        rect.AnchoredPosition = Vector2.Zero;
        Node.Transform.LocalScale = Vector3.One;
        Node.Transform.LocalRotation = Quaternion.Identity;
    }
}
