namespace DiceRace.Engine;

/// <summary>The engine's own component types that files may name; every host knows them.</summary>
public static class EngineComponents
{
    /// <summary>
    /// Button, Canvas, Collider2D, EventTrigger, Grid, Image, ImageBatch, KeyBinding, RectMask,
    /// RectTransform, Stack, Text and Toggle.
    /// </summary>
    public static IReadOnlyList<ComponentType> All { get; } =
    [
        ComponentType.Of<Button>(),
        ComponentType.Of<Canvas>(),
        ComponentType.Of<Collider2D>(),
        ComponentType.Of<EventTrigger>(),
        ComponentType.Of<Grid>(),
        ComponentType.Of<Image>(),
        ComponentType.Of<ImageBatch>(),
        ComponentType.Of<KeyBinding>(),
        ComponentType.Of<RectMask>(),
        ComponentType.Of<RectTransform>(),
        ComponentType.Of<Stack>(),
        ComponentType.Of<Text>(),
        ComponentType.Of<Toggle>(),
    ];
}
