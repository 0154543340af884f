using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.EndToEnd;

/// <summary>
/// The built desktop program, launched with arguments; its output is read line by line so a test
/// waits on what the program says (never on fixed sleeps).
/// </summary>
public sealed class DesktopProgram : IDisposable
{
    public static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(30);

    /// <summary>The line the program writes after it presented its first frame.</summary>
    public const string FirstFrameLine = "Desktop: first frame shown";

    private readonly Process process;
    private readonly BlockingCollection<string> pending = new();
    private readonly ConcurrentQueue<string> all = new();
    private readonly ConcurrentQueue<string> errors = new();
    private readonly TaskCompletionSource stdoutClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private DesktopProgram(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null) all.Enqueue(e.Data);
            try
            {
                if (e.Data is null) pending.CompleteAdding();
                else pending.Add(e.Data);
            }
            catch (Exception ex) when (ex is ObjectDisposedException or InvalidOperationException)
            {
                // The test is done with the program: its last lines come after the queue was disposed.
            }
            if (e.Data is null) stdoutClosed.TrySetResult();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) errors.Enqueue(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>
    /// The desktop program as built beside these tests, or the executable named by DICERACE_PROGRAM
    /// (CI runs the window tests again against the native release that way).
    /// </summary>
    public static string ProgramPath =>
        Environment.GetEnvironmentVariable("DICERACE_PROGRAM") is { Length: > 0 } native ? Path.GetFullPath(native) : BuiltProgram(Path.Combine("src", "Desktop"), "DiceRace");

    /// <summary>How to start a program: a .dll through dotnet, a native executable as it is.</summary>
    public static (string File, string[] Args) Command(string program) =>
        program.EndsWith(".dll", StringComparison.Ordinal) ? ("dotnet", [program]) : (program, []);

    /// <summary>FOLDER/bin/CONFIGURATION/net10.0/NAME.dll of the repository, the configuration being the one these tests were built in.</summary>
    public static string BuiltProgram(string folder, string name)
    {
        string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        return Path.Combine(RepositoryPaths.Root, folder, "bin", configuration, "net10.0", name + ".dll");
    }

    /// <summary>The fixture assets folder copied beside the tests: fixture scenes, real sprites and font.</summary>
    public static string FixtureAssets => Path.Combine(AppContext.BaseDirectory, "fixture-assets");

    /// <summary>Starts the program. A null display runs it with no display at all.</summary>
    public static DesktopProgram Start(string? display, params string[] args) => Start(display, null, args);

    /// <summary>Starts the program with some more environment variables.</summary>
    public static DesktopProgram Start(string? display, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        (string file, string[] first) = Command(ProgramPath);
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string a in first) psi.ArgumentList.Add(a);
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["NO_COLOR"] = "1";
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment.Remove("SDL_VIDEO_DRIVER");
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        foreach ((string name, string value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        return new DesktopProgram(Process.Start(psi) ?? throw new InvalidOperationException("the program did not start"));
    }

    /// <summary>Writes a line to the program's standard input (the test gamepad reads it).</summary>
    public void Tell(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    /// <summary>Every standard output line so far.</summary>
    public IReadOnlyList<string> Lines => all.ToArray();

    /// <summary>Every standard error line so far (warnings and errors).</summary>
    public IReadOnlyList<string> ErrorLines => errors.ToArray();

    /// <summary>Waits for the next line that matches (lines before it are passed over); fails with the output so far.</summary>
    public string WaitForLine(Func<string, bool> match, TimeSpan? timeout = null, string? what = null) =>
        ReadUntil(match, timeout, what)[^1];

    /// <summary>
    /// Reads lines up to and including the next one that matches and returns them all, so a caller
    /// can look at what the program wrote on the way; fails with the output so far.
    /// </summary>
    public List<string> ReadUntil(Func<string, bool> match, TimeSpan? timeout = null, string? what = null)
    {
        var read = new List<string>();
        var deadline = DateTime.UtcNow + (timeout ?? DefaultWait);
        while (true)
        {
            TimeSpan left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) throw Failure($"timed out waiting for {what ?? "a line"}");
            if (pending.TryTake(out string? line, left))
            {
                read.Add(line);
                if (match(line)) return read;
            }
            // Once the output has ended and every line is read, TryTake answers false at once.
            if (pending.IsCompleted) throw Failure($"the program's output ended before {what ?? "the line"}");
        }
    }

    public string WaitForLine(string prefix, TimeSpan? timeout = null) =>
        WaitForLine(l => l.StartsWith(prefix, StringComparison.Ordinal), timeout, $"a line starting \"{prefix}\"");

    /// <summary>Waits for the first frame and returns the window's size the program reports with it.</summary>
    public (int Width, int Height) WaitForFirstFrame()
    {
        string line = WaitForLine(FirstFrameLine);
        // "Desktop: first frame shown (540 x 960 window)"
        string[] parts = line[(line.IndexOf('(', StringComparison.Ordinal) + 1)..].Split(' ');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Waits for the program to end and returns its exit code.</summary>
    /// <summary>Whether the program has ended.</summary>
    public bool HasExited => process.HasExited;

    public int WaitForExit(TimeSpan? timeout = null)
    {
        if (!process.WaitForExit(timeout ?? DefaultWait)) throw Failure("the program did not exit in time");
        process.WaitForExit(); // drains the output readers
        stdoutClosed.Task.Wait(TimeSpan.FromSeconds(5));
        return process.ExitCode;
    }

    /// <summary>Asks the program to close the way a session ending does (SDL turns it into a quit event).</summary>
    public void Terminate() => Signal("TERM");

    /// <summary>
    /// Stops the program where it stands (SIGSTOP), so the window keeps its last presented frame for
    /// a grab in the middle of an animation; <see cref="Resume"/> lets it go on. Its first frame after
    /// the stop sees the frame time clamped, so the animation moves on by at most that much.
    /// </summary>
    public void Suspend() => Signal("STOP");

    public void Resume() => Signal("CONT");

    /// <summary>Sends the program a signal by its name ("TERM", "HUP", "INT", ...).</summary>
    public void Signal(string name)
    {
        using Process kill = Process.Start("kill", ["-" + name, process.Id.ToString()]);
        kill.WaitForExit();
    }

    /// <summary>The last lines of both outputs, for failure messages.</summary>
    public string OutputTail => $"stdout:\n{string.Join("\n", all.TakeLast(40))}\nstderr:\n{string.Join("\n", errors.TakeLast(20))}";

    /// <summary>Waits for the exit and fails, showing the output, unless the code is the expected one.</summary>
    public void AssertExit(int expected, TimeSpan? timeout = null)
    {
        int code = WaitForExit(timeout);
        Assert.True(code == expected, $"exit code {code}, expected {expected}\n{OutputTail}");
    }

    private TimeoutException Failure(string what) => new TimeoutException($"{what}.\n{OutputTail}");

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
        pending.Dispose();
    }
}

/// <summary>
/// Where a design point (y up) lands in a window of a given size: the letterbox arithmetic, for
/// the game's portrait canvas unless another design canvas is given.
/// </summary>
public readonly record struct WindowLayout(int Width, int Height, float DesignWidth = Canvas.DesignWidth, float DesignHeight = Canvas.DesignHeight)
{
    public float Scale => MathF.Min(Width / DesignWidth, Height / DesignHeight);
    public float OffsetX => (Width - DesignWidth * Scale) / 2;
    public float OffsetY => (Height - DesignHeight * Scale) / 2;

    /// <summary>The window pixel nearest a design point.</summary>
    public (int X, int Y) ToWindow(Vector2 design) =>
        ((int)MathF.Round(OffsetX + design.X * Scale), (int)MathF.Round(OffsetY + (DesignHeight - design.Y) * Scale));

    /// <summary>The design point a window pixel maps to (y up), or null in the bars.</summary>
    public Vector2? ToDesign(int x, int y)
    {
        float dx = (x - OffsetX) / Scale, dy = (y - OffsetY) / Scale;
        if (dx < 0 || dx >= DesignWidth || dy < 0 || dy >= DesignHeight) return null;
        return new Vector2(dx, DesignHeight - dy);
    }
}
