using DiceRace.Desktop;

namespace DiceRace;

/// <summary>The dice race's program: the desktop host, handed the game.</summary>
internal static class Program
{
    private static int Main(string[] args) => DesktopHost.Run(DiceRaceGame.Definition, args);
}
