using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// The game's component types that scene and template files may name, the tools' among them. A new component that a file
/// names gets one line here (a test lists any public component type that is missing).
/// </summary>
public static class GameComponents
{
    public static IReadOnlyList<ComponentType> All { get; } =
    [
        .. ToolComponents.All,
        ComponentType.Of<Consent_Memory>(),
        ComponentType.Of<Consent_Toast>(),
        ComponentType.Of<Dice_Tumble>(),
        ComponentType.Of<Game>(),
        ComponentType.Of<Game_Audio>(),
        ComponentType.Of<Loading>(),
        ComponentType.Of<Login>(),
        ComponentType.Of<Panel_Arrive>(),
        ComponentType.Of<Panel_Common>(),
        ComponentType.Of<Pause_Veil>(),
        ComponentType.Of<Result_Message>(),
        ComponentType.Of<Roll_Line>(),
        ComponentType.Of<Showcase_Catch>(),
        ComponentType.Of<Showcase_Curves>(),
        ComponentType.Of<Showcase_Drag>(),
        ComponentType.Of<Showcase_Gestures>(),
        ComponentType.Of<Showcase_Pages>(),
        ComponentType.Of<Showcase_Sequence>(),
        ComponentType.Of<Switch_Mark>(),
        ComponentType.Of<Token_Hop>(),
        ComponentType.Of<Tool_Collider>(),
        ComponentType.Of<UI>(),
        ComponentType.Of<Win_Tally>(),
    ];
}
