using DiceRace.DesktopHost;
using DiceRace.Engine;
using DiceRace.Storm;

// A game as the template makes one: the desktop host handed the game. The storm's own options come
// first; the rest is the host's command line (a still run shows one frame and ends).
StormRun run = StormRun.FromArgs(args, out string[] rest);
StormField.Run = run;
if (run.Still) rest = [.. rest, "--frames", "1"];
return DesktopRunner.Run(new DesktopGame
{
    Title = "Storm",
    Components = [ComponentType.Of<StormField>()],
    Font = "Fonts/DiceRaceSans.otf",
    Identifier = "storm.desktop",
}, rest);
