namespace DiceRace.Tools;

/// <summary>
/// How a console line looks. Only the colour, size, weight and style are rendered; the other fields
/// are carried along and never read.
/// </summary>
public sealed record class Console_Style
{
    public Console_Preset Preset_Type { get; init; }
    public string? Font_Color { get; init; }
    public string? Font_Size { get; init; }

    /// <summary>A text ("bold", "normal") or an integer weight (600 and up is bold).</summary>
    public object? Font_Weight { get; init; }

    public string? Font_Style { get; init; }
    public string? Font_Family { get; init; }
    public string? Text_Shadow { get; init; }
    public string? Text_Decoration { get; init; }
    public string? Background_Color { get; init; }
    public string? Padding { get; init; }
    public string? Margin { get; init; }
    public string? Border { get; init; }
    public string? Border_Radius { get; init; }
}
