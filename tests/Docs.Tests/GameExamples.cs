using DiceRace.DesktopHost;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Docs;

/// <summary>The "getting the tools" section of docs/tools.md: what a game's program hands the desktop host.</summary>
public sealed class GameExamples
{
    [Fact]
    public void A_game_hands_the_host_the_tools_types_beside_its_own()
    {
        // example: game
        var game = new DesktopGame
        {
            Title = "My Game",
            Components = [.. ToolComponents.All, ComponentType.Of<Docs_Screen>()],
            Font = "Fonts/DiceRaceSans.otf",       // below the assets folder
        };
        // the program's Main is then: return DesktopRunner.Run(game, args);
        // end example
        Assert.Contains(game.Components, c => c.Type == typeof(Tool_Event));
        Assert.Contains(game.Components, c => c.Type == typeof(Resource_Data));
        Assert.Equal(typeof(Docs_Screen), game.Components[^1].Type);
    }
}
