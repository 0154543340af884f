/*
 * Turns the argument list into one Options value, or stops at the first argument it cannot accept.
 * Parse walks the list from left to right and replaces its Options with a changed copy for each
 * switch. Options that carry a value fetch it through Value, which also moves the loop's index,
 * and ParseInt and ParseSize then check numbers and sizes. Each failure is thrown as a
 * UsageException, which DesktopRunner.Run prints above the usage text before it returns
 * ExitCodes.Usage.
 */
using System.Globalization;
using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>Parses the command line; a bad argument is a <see cref="UsageException"/>.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The string is not interpolated, so {program} stays in it as literal text. The limits for
    /// --seed are written out here, while Parse takes them from HostRandom, so the two must be
    /// changed together.
    /// </summary>
    public const string Usage = """
        Usage: {program} [options]

          --size WxH         window size in pixels (default: half the design canvas times the
                             screen's scale, fitted to the screen less its panels)
          --scene NAME       open this scene of the build list instead of the first
          --seed N           seed the random numbers for a repeatable run (N from 0 to 2147483646,
                             each its own race)
          --frames N         quit after N frames (stepped at the full rate, also on a still screen)
          --screenshot FILE  write the last frame as a PNG file when the run ends: after --frames N,
                             or at the window's close, SIGTERM, Ctrl+C or the game's own exit
          --assets DIR       use another assets folder (tests use fixture folders)
          --trace-input      log every pointer event with its design-pixel position
          --stats            print the frames stepped and presented, each second and at exit
          --trace-startup    print each start-up phase with its time since the process started
          --mute             start with sound and music off for this run (a game's own sound switches
                             may turn them on again)
          --watch            reload saved scenes, templates and sprites (on when the game's program
                             is a Debug build, as dotnet run makes it)
          --no-watch         do not watch the assets folder
          --inspect          open the inspector at start; F12 then opens and closes it (a release
                             has it only so; a Debug build of the game, as dotnet run makes, always)
          --schema FILE      write the JSON schema of this game's scene and template files to FILE
                             and exit (a game built on the packages has it written to
                             assets/scene.schema.json at each dotnet build)
          --version          print the program's name and version
          --help             show this text
        """;

    /// <summary>
    /// An empty list gives the default Options. When a switch is repeated the last one wins:
    /// "--watch --no-watch" ends with Watch false. --help and --version do not end the walk, so a
    /// bad argument after them still throws.
    /// </summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--version":
                    o = o with { Version = true };
                    break;
                case "--trace-input":
                    o = o with { TraceInput = true };
                    break;
                case "--trace-startup":
                    o = o with { TraceStartup = true };
                    break;
                case "--stats":
                    o = o with { Stats = true };
                    break;
                case "--mute":
                    o = o with { Mute = true };
                    break;
                case "--watch":
                    o = o with { Watch = true };
                    break;
                case "--no-watch":
                    o = o with { Watch = false };
                    break;
                case "--inspect":
                    o = o with { Inspect = true };
                    break;
                case "--size":
                    o = o with { Size = ParseSize(Value(args, ref i)) };
                    break;
                case "--scene":
                    o = o with { Scene = Value(args, ref i) };
                    break;
                case "--seed":
                    // The variable a still holds the option's name after Value has moved i, so the
                    // error message names "--seed" and not its value.
                    o = o with { Seed = ParseInt(a, Value(args, ref i), HostRandom.MinSeed, HostRandom.MaxSeed) };
                    break;
                case "--frames":
                    o = o with { Frames = ParseInt(a, Value(args, ref i), 1) };
                    break;
                case "--screenshot":
                    o = o with { Screenshot = Value(args, ref i) };
                    break;
                case "--assets":
                    o = o with { Assets = Value(args, ref i) };
                    break;
                case "--schema":
                    o = o with { Schema = Value(args, ref i) };
                    break;
                // Matching is exact and case-sensitive, so "--Mute", "--size=800x600" and a stray
                // value with no option before it all end here.
                default:
                    throw new UsageException($"unknown argument '{a}'");
            }
        }
        return o;
    }

    /// <summary>
    /// Leaves i on the value, so that the loop's own i++ steps past it; without that the value
    /// would be read as the next option. The value is taken as it stands, even when it begins with
    /// dashes. A missing or empty one throws.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string name = args[i];
        if (i + 1 >= args.Count || args[i + 1].Length == 0) throw new UsageException($"{name} needs a value");
        return args[++i];
    }

    /// <summary>
    /// Both bounds are inclusive. Text that is not a number, has spaces or overflows an int fails
    /// to parse and gets the same message as a number out of range.
    /// </summary>
    private static int ParseInt(string name, string text, int min, int max = int.MaxValue)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
        {
            // The wording follows the bounds that were given: --frames passes only a minimum, so
            // "--frames 0" reports "of at least 1".
            string range = max < int.MaxValue ? $" from {min} to {max}" : min > int.MinValue ? $" of at least {min}" : "";
            throw new UsageException($"{name} wants a whole number{range}, not '{text}'");
        }
        return v;
    }

    private static (int, int) ParseSize(string text)
    {
        string[] parts = text.Split('x', 'X');
        // Only bare digits pass, so "800x600" gives (800, 600), while "800", "800x600x2", "x600"
        // and "+800x600" are refused.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 1 and <= 16384 && h is >= 1 and <= 16384)
        {
            return (w, h);
        }
        throw new UsageException($"--size wants WIDTHxHEIGHT in pixels (1 to 16384), not '{text}'");
    }
}
