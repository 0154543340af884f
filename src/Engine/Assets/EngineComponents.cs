namespace DiceRace.Engine;

/// <summary>The engine's own component types that files may name; every host knows them.</summary>
public static class EngineComponents
{
    /// <summary>
    /// Canvas, Collider2D, EventTrigger, Image, ImageBatch, KeyBinding, RectMask, RectTransform, Text and Toggle.
    /// </summary>
    public static IReadOnlyList<ComponentType> All { get; } =
    [
        ComponentType.Of<Canvas>(),
        ComponentType.Of<Collider2D>(),
        ComponentType.Of<EventTrigger>(),
        ComponentType.Of<Image>(),
        ComponentType.Of<ImageBatch>(),
        ComponentType.Of<KeyBinding>(),
        ComponentType.Of<RectMask>(),
        ComponentType.Of<RectTransform>(),
        ComponentType.Of<Text>(),
        ComponentType.Of<Toggle>(),
    ];
}
