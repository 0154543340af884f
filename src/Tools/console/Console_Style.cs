namespace DiceRace.Tools;

/// <summary>
/// How a console line looks. Only the colour, size, weight and style are rendered; the other fields
/// are carried along and never read.
/// </summary>
public sealed record class Console_Style
{
    /// <summary>The preset this style belongs to (its name heads the line).</summary>
    public Console_Preset Preset_Type { get; init; }
    /// <summary>The text colour, "#rrggbb"; rendered.</summary>
    public string? Font_Color { get; init; }
    /// <summary>The size, as "15px"; rendered.</summary>
    public string? Font_Size { get; init; }

    /// <summary>A text ("bold", "normal") or an integer weight (600 and up is bold).</summary>
    public object? Font_Weight { get; init; }

    /// <summary>"italic" renders as italic; anything else as upright.</summary>
    public string? Font_Style { get; init; }
    /// <summary>Carried along, not rendered.</summary>
    public string? Font_Family { get; init; }
    /// <summary>Carried along, not rendered.</summary>
    public string? Text_Shadow { get; init; }
    /// <summary>Carried along, not rendered.</summary>
    public string? Text_Decoration { get; init; }
    /// <summary>Carried along, not rendered.</summary>
    public string? Background_Color { get; init; }
    /// <summary>Carried along, not rendered.</summary>
    public string? Padding { get; init; }
    /// <summary>Carried along, not rendered.</summary>
    public string? Margin { get; init; }
    /// <summary>Carried along, not rendered.</summary>
    public string? Border { get; init; }
    /// <summary>Carried along, not rendered.</summary>
    public string? Border_Radius { get; init; }
}
