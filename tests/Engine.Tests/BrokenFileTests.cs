using DiceRace.Engine;

namespace DiceRace.Engine.Tests;

public class BrokenFileTests
{
    public static string Assets => Path.Combine(RepositoryPaths.Root, "tests", "Engine.Tests", "Fixtures", "broken");

    [Theory]
    [InlineData("Truncated", "Resources/Prefab/Truncated.json: line 1, column", "not valid JSON")]
    [InlineData("UnknownType", "$.children[0].components[0].type", "unknown component type 'Imag'; known types: Canvas, Collider2D, EventTrigger, Image")]
    [InlineData("WrongFieldType", "$.components[0].RaycastTarget", "expects true or false, got a text")]
    [InlineData("UnknownField", "$.components[0].Colour", "has no settable field 'Colour'; its fields: Border, Color,")]
    [InlineData("MissingReference", "$.components[0].Graphic", "the node path 'Check' is not in this file")]
    [InlineData("MissingSprite", "$.components[0].Sprite", "the sprite 'nope.png' does not exist")]
    [InlineData("EscapingSprite", "$.components[0].Sprite", "leaves its folder")]
    [InlineData("HugeNumber", "$.components[0].FontSize", "out of range")]
    [InlineData("NotAnObject", "Resources/Prefab/NotAnObject.json: $:", "expects an object, got an array")]
    [InlineData("TooDeep", "Resources/Prefab/TooDeep.json: $.children[0]", "nodes nest deeper than 64 levels")]
    [InlineData("NotUtf8", "Resources/Prefab/NotUtf8.json: line 3, column 6", "not UTF-8 text")]
    public void BrokenTemplateGivesOneClearErrorAndTheFrameLoopGoesOn(string name, string where, string problem)
    {
        using var f = new Fixture(Assets);
        f.Host.LoadInitialScene();
        ResourceRequest request = Resources.LoadAsync("Prefab/" + name);
        f.Harness.StepUntil(() => request.IsDone);
        Assert.Null(request.Asset);
        string error = Assert.Single(f.Log.Texts(LogChannel.Error));
        Assert.Contains("broken/Resources/Prefab/" + name + ".json", error);
        Assert.Contains(where, error);
        Assert.Contains(problem, error);
        f.Step(3);
        Assert.NotNull(Node.FindByPath("Root"));
    }
}
