/*
 * Checks that component types handed to a host as a list are the ones its scene files can name.
 * One test loads the lists fixture with ListHolder listed and reads the filled fields back; the
 * next loads it with an empty list and expects a refusal. The other two look at the registry: one
 * short name may stand for one type, and the engine's own list must cover its public components.
 */
using DiceRace.Testing;
namespace DiceRace.Engine.Tests;

public enum ListKind { First, Second }

/// <summary>Array and List fields of every kind a file can fill.</summary>
public sealed class ListHolder : Component
{
    /// <summary>
    /// The fields have no initial values, so whatever the test finds in them was put there by the
    /// load.
    /// </summary>
    public int[]? Counts;
    public List<string>? Words;
    public List<Node?>? Nodes;
    public DiceRace.Engine.Image[]? Images;
    public List<DiceRace.Engine.Image>? ImageList;
    public Sprite[]? Sprites;
    public ListKind[]? Kinds;
}

public class ComponentRegistrationTests
{
    private static string ListsAssets => Path.Combine(RepositoryPaths.Root, "tests", "Engine.Tests", "Fixtures", "lists");

    [Fact]
    public void Listed_types_fill_array_and_list_fields_without_scanning()
    {
        // Only the listed type: the path a trimmed, ahead-of-time compiled program takes.
        using var harness = new HostHarness(ListsAssets, components: [ComponentType.Of<ListHolder>()]);
        // The logged errors serve as the assertion message, so a failed load shows its reason.
        Assert.True(harness.Host.LoadInitialScene(), string.Join("\n", harness.Log.Texts(LogChannel.Error)));
        ListHolder h = Node.FindByPath("Holder")!.GetComponent<ListHolder>()!;
        Node a = Node.FindByPath("A")!, b = Node.FindByPath("B")!;
        Assert.Equal(new[] { 1, 2, 3 }, h.Counts!);
        Assert.Equal(new[] { "one", "two" }, h.Words!);
        // An empty entry keeps its slot as null instead of shortening the list.
        Assert.Equal(new Node?[] { a, b, null }, h.Nodes!);
        Assert.Equal(new[] { b.GetComponent<DiceRace.Engine.Image>()!, a.GetComponent<DiceRace.Engine.Image>()! }, h.Images!);
        Assert.Same(a.GetComponent<DiceRace.Engine.Image>(), Assert.Single(h.ImageList!));
        Assert.Equal("dot.png", Assert.Single(h.Sprites!).Path);
        Assert.Equal(new[] { ListKind.Second, ListKind.First }, h.Kinds!);
    }

    [Fact]
    public void An_unlisted_type_is_unknown_to_files()
    {
        using var harness = new HostHarness(ListsAssets, components: []);
        Assert.False(harness.Host.LoadInitialScene());
        // The engine's own types stay known although the list given is empty.
        Assert.Contains(harness.Log.Texts(LogChannel.Error), e => e.Contains("unknown component type 'ListHolder'; known types: Button, Canvas, Collider2D, EventTrigger, Grid, Image, ImageBatch, KeyBinding, RectMask, RectTransform, Stack, Text, Toggle"));
    }

    [Fact]
    public void Two_listed_types_of_one_name_are_refused()
    {
        // Image means the private nested class here, because a nested name hides the one from the
        // namespace. Listing it alone is enough for a clash, since the engine's Image is already
        // registered.
        var error = Assert.Throws<InvalidOperationException>(() => new ComponentTypes([ComponentType.Of<Image>()]));
        Assert.Contains("Two component types share the name 'Image'", error.Message);
    }

    [Fact]
    public void Every_public_engine_component_is_listed()
    {
        Assert.Empty(ComponentListCheck.Unlisted(typeof(Component).Assembly, EngineComponents.All));
    }

    /// <summary>A component that shares its short name with an engine one (not public, so no scan finds it).</summary>
    private sealed class Image : Component
    {
    }
}
