using DiceRace.Engine;
using DiceRace.Tools;

namespace MyGame;

/// <summary>The component types that the scene and template files may name: the tools' and the game's own.</summary>
public static class MyGameComponents
{
    public static IReadOnlyList<ComponentType> All { get; } =
    [
        .. ToolComponents.All,
        ComponentType.Of<HelloScreen>(),
    ];
}
