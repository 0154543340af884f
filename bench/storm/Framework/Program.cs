using DiceRace.DesktopHost;
using DiceRace.Engine;
using DiceRace.Storm;

// A game as the template makes one: the desktop host handed the game. The storm's own options come
// first (--batch: every sprite a piece of one node's ImageBatch instead of a node of its own); the
// rest is the host's command line (a still run shows one frame and ends).
StormRun run = StormRun.FromArgs(args, out string[] rest);
StormField.Run = run;
StormField.Batched = rest.Contains("--batch");
rest = [.. rest.Where(a => a != "--batch")];
if (run.Still) rest = [.. rest, "--frames", "1"];
return DesktopRunner.Run(new DesktopGame
{
    Title = "Storm",
    Components = [ComponentType.Of<StormField>()],
    Font = "Fonts/DiceRaceSans.otf",
    Identifier = "storm.desktop",
    // Like the peers: frames follow each other as fast as they are drawn.
    VSync = false,
}, rest);
