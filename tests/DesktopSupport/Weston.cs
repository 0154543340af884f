using System.Diagnostics;

namespace DiceRace.EndToEnd;

/// <summary>
/// A private Wayland compositor for one test: weston's headless backend (pixman renderer) with one
/// output at the given scale, on a socket in a runtime folder of its own.
/// </summary>
public sealed class Weston : IDisposable
{
    private readonly Process process;

    private Weston(Process process, string runtimeDir, string socket)
    {
        this.process = process;
        RuntimeDir = runtimeDir;
        Socket = socket;
    }

    public static string? Program => Tools.Find("weston");

    public const string Missing = "weston is not installed (apt-get install weston, or run .ci/run)";

    public string RuntimeDir { get; }

    public string Socket { get; }

    /// <summary>The environment a Wayland client needs to find it.</summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string>
    {
        ["WAYLAND_DISPLAY"] = Socket,
        ["XDG_RUNTIME_DIR"] = RuntimeDir,
    };

    /// <summary>Weston headless, one output of 1600 × 2000 at the given scale.</summary>
    public static Weston Start(int scale) =>
        Start(["--backend=headless-backend.so", "--width=1600", "--height=2000", $"--scale={scale}"], null);

    /// <summary>
    /// Weston nested in an X display (its X11 backend: one window of the given size on that display,
    /// its desktop shell with a panel inside), so a grab of the X screen shows what weston shows.
    /// </summary>
    public static Weston StartNested(string xDisplay, int width, int height) =>
        Start(["--backend=x11-backend.so", $"--width={width}", $"--height={height}"], xDisplay);

    private static Weston Start(string[] backend, string? xDisplay)
    {
        string runtimeDir = Directory.CreateTempSubdirectory("dicerace-wayland-").FullName;
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(runtimeDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        const string socket = "wayland-test";
        var psi = new ProcessStartInfo(Program ?? throw new InvalidOperationException(Missing))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in (string[])[.. backend, "--socket=" + socket, "--use-pixman", "--no-config", "--idle-time=0"])
            psi.ArgumentList.Add(a);
        psi.Environment["XDG_RUNTIME_DIR"] = runtimeDir;
        if (xDisplay is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = xDisplay;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        var process = Process.Start(psi) ?? throw new InvalidOperationException("weston did not start");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var weston = new Weston(process, runtimeDir, socket);
        // Ready once its socket is there.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        while (!File.Exists(Path.Combine(runtimeDir, socket)))
        {
            if (process.HasExited || DateTime.UtcNow > deadline)
            {
                weston.Dispose();
                throw new InvalidOperationException($"weston did not open its socket (exit: {(process.HasExited ? process.ExitCode.ToString() : "still running")})");
            }
            Thread.Sleep(20);
        }
        return weston;
    }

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
        try
        {
            Directory.Delete(RuntimeDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
