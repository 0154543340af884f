/*
 * Compares the components found in the game and tools assemblies with each assembly's own list,
 * failing when one is missing.
 */
using DiceRace.Testing;
using DiceRace.Tools;
namespace DiceRace.Tests;

public class ComponentRegistrationTests
{
    [Fact]
    public void Every_public_game_component_is_listed()
    {
        // A component the list leaves out is unknown to scene and template files.
        var unlisted = ComponentListCheck.Unlisted(typeof(GameComponents).Assembly, GameComponents.All);
        // Asserting on the count lets the failure message name each missing type and where to add
        // it.
        Assert.True(unlisted.Count == 0, $"add ComponentType.Of<T>() for {string.Join(", ", unlisted)} to src/Game/GameComponents.cs");
    }

    [Fact]
    public void Every_public_tool_component_is_listed()
    {
        var unlisted = ComponentListCheck.Unlisted(typeof(ToolComponents).Assembly, ToolComponents.All);
        Assert.True(unlisted.Count == 0, $"add ComponentType.Of<T>() for {string.Join(", ", unlisted)} to src/Tools/ToolComponents.cs");
    }
}
