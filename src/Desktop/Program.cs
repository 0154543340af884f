using DiceRace.DesktopHost;

namespace DiceRace;

/// <summary>The dice race's program: the desktop host, handed the game.</summary>
internal static class Program
{
    private static int Main(string[] args) => DesktopRunner.Run(DiceRaceGame.Definition, args);
}
