namespace DiceRace.Engine;

/// <summary>
/// The root of a UI tree. Its rect covers the design canvas, 1080 × 1920, with the origin at the
/// lower left and y growing upwards; UI world space is design pixels.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The design canvas's width in design pixels.</summary>
    public const float DesignWidth = 1080;
    /// <summary>The design canvas's height in design pixels.</summary>
    public const float DesignHeight = 1920;

    /// <summary>
    /// Gives the node a rect over the whole design canvas (adding one if needed), unscaled and unturned.
    /// </summary>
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
