/*
 * Runs the storm workload in a MonoGame window until the game exits.
 */
using DiceRace.Storm;

StormRun run = StormRun.FromArgs(args, out _);
using var game = new StormGame(run);
game.Run();
