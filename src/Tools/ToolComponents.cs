using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// The tools' component types that scene and template files may name. A game hands these to its
/// host together with its own (a test lists any public component type that is missing).
/// </summary>
public static class ToolComponents
{
    /// <summary>DragHandler, Resource_Data and the five tool singletons.</summary>
    public static IReadOnlyList<ComponentType> All { get; } =
    [
        ComponentType.Of<DragHandler>(),
        ComponentType.Of<Resource_Data>(),
        ComponentType.Of<Tool_Console>(),
        ComponentType.Of<Tool_Event>(),
        ComponentType.Of<Tool_Other>(),
        ComponentType.Of<Tool_Tweening>(),
        ComponentType.Of<Tool_UI>(),
    ];
}
