using System.Globalization;
using DiceRace.Engine;
using DiceRace;
using DiceRace.Testing;
using DiceRace.Tests;

// Plays one seeded race in the headless host as a player would — title, loading, game, taps until a
// result panel shows, restart, back to the title — and says how it ended. Exit code 0 when the run
// went through without an error line, 1 otherwise.
int seed = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
var log = new CountingLogSink();
using var harness = new HostHarness(RepositoryPaths.Assets, components: GameComponents.All, sink: log);
HostRandom.Seed(seed);
var flow = new GameFlow(harness);
if (!harness.Host.LoadInitialScene()) return 1;
flow.Wait_For_Title();
flow.Play_From_Title();
Game race = flow.Start_Race();
Node panel = flow.Race_To_End(race);
string result = panel == race.Panel_Victory ? "won" : "lost";
string cells = $"{race.Pos_Self}:{race.Pos_Other}";
flow.Restart(panel);
flow.Back_To_Title();
Console.WriteLine($"HeadlessRace: seed {seed}, {result} at {cells}, {log.Lines} log lines, {log.Errors} errors");
return log.Errors == 0 ? 0 : 1;
