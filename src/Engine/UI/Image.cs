using System.Runtime.CompilerServices;

namespace DiceRace.Engine;

/// <summary>A picture (or a flat rect of its colour when it has no sprite).</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture below assets/Sprites, or null for a flat rect of the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Stretched over the rect, or nine-sliced by <see cref="Border"/>.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Nine-slice borders in sprite pixels: left, bottom, right, top.</summary>
    public System.Numerics.Vector4 Border
    {
        get => Borders.TryGetValue(this, out StrongBox<System.Numerics.Vector4>? border) ? border.Value : default;
        set => Borders.AddOrUpdate(this, new StrongBox<System.Numerics.Vector4>(value));
    }

    // Few images are sliced: their borders are kept aside, not in every image.
    private static readonly ConditionalWeakTable<Image, StrongBox<System.Numerics.Vector4>> Borders = new();

    /// <summary>Keep the sprite's aspect ratio inside the rect (letterboxed).</summary>
    public bool PreserveAspect { get; set; }
}
