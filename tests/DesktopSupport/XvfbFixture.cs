using System.Diagnostics;

namespace DiceRace.EndToEnd;

/// <summary>
/// The X display the window tests use: the one in DISPLAY, or an Xvfb of our own (a 24-bit
/// 1280 × 1024 screen, picked with -displayfd, ended in teardown). Without either the tests are
/// skipped, saying why. <see cref="WithWindowManager"/> makes a desktop as players have one
/// instead: an Xvfb screen of a given size and density with openbox on it.
/// </summary>
public sealed class XvfbFixture : IDisposable
{
    private readonly List<Process> processes = [];

    public XvfbFixture()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        if (Tools.Find("Xvfb") is null)
        {
            SkipReason = "Xvfb is not installed and DISPLAY is not set (apt-get install xvfb, or run .ci/run)";
            return;
        }
        Display = StartXvfb(1280, 1024);
    }

    private XvfbFixture(string? skip) => SkipReason = skip;

    /// <summary>
    /// An Xvfb of its own, whatever DISPLAY says: for a test that ends its X server, or one that needs
    /// another screen size than the shared one's.
    /// </summary>
    public static XvfbFixture Own(int width = 1280, int height = 1024)
    {
        var own = new XvfbFixture((string?)null);
        own.Display = own.StartXvfb(width, height);
        return own;
    }

    /// <summary>What a desktop with a window manager needs and is not installed, or null.</summary>
    public static string? WindowManagerMissing =>
        new[] { "Xvfb", "openbox", "xrdb", "xprop", "xwininfo" }.FirstOrDefault(t => Tools.Find(t) is null) is string tool
            ? $"{tool} is not installed (apt-get install xvfb openbox x11-xserver-utils x11-utils, or run .ci/run)"
            : null;

    /// <summary>
    /// An Xvfb screen of <paramref name="width"/> × <paramref name="height"/> whose X resources say
    /// Xft.dpi <paramref name="dpi"/> (96 is 1x, 192 is 2x), with openbox running on it; skipped
    /// (the calling test's skip says why) when a tool is missing.
    /// </summary>
    public static XvfbFixture WithWindowManager(int width, int height, int dpi)
    {
        var desktop = new XvfbFixture(WindowManagerMissing);
        if (desktop.SkipReason is not null) return desktop;
        try
        {
            // No reset when the last client leaves, which would drop the resources set here.
            string display = desktop.Display = desktop.StartXvfb(width, height, "-noreset");
            var x = new XTools(display);
            x.MergeResources($"Xft.dpi: {dpi}\n");
            desktop.processes.Add(Launch("openbox", display, "--sm-disable"));
            // Ready once it has set up the window-manager check window on the root.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
            while (!x.HasWindowManager())
            {
                if (DateTime.UtcNow > deadline) throw new InvalidOperationException("openbox did not start within 20 s");
                Thread.Sleep(50);
            }
            return desktop;
        }
        catch
        {
            desktop.Dispose();
            throw;
        }
    }

    // Xvfb writes the display number it took to the descriptor it is given once it is ready; the
    // shell hands it our pipe as descriptor 3.
    private string StartXvfb(int width, int height, string more = "")
    {
        var psi = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add($"exec \"$0\" -displayfd 3 -screen 0 {width}x{height}x24 -nolisten tcp {more} 3>&1 1>/dev/null 2>/dev/null");
        psi.ArgumentList.Add(Tools.Find("Xvfb")!);
        Process xvfb = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        processes.Add(xvfb);
        Task<string?> line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report a display within 20 s");
        }
        return ":" + line.Result.Trim();
    }

    private static Process Launch(string tool, string display, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        Process p = Process.Start(psi) ?? throw new InvalidOperationException($"{tool} did not start");
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>The DISPLAY value for launched programs, or null when skipped.</summary>
    public string? Display { get; private set; }

    public string? SkipReason { get; }

    /// <summary>Skips the calling test when there is no display to use.</summary>
    public void SkipIfUnavailable() => Skip.If(Display is null, SkipReason);

    /// <summary>Skips the calling test without a display or without xdotool and ImageMagick.</summary>
    public void SkipUnlessXTools()
    {
        SkipIfUnavailable();
        string? tool = XTools.MissingTool();
        Skip.If(tool is not null, $"{tool} is not installed (apt-get install xdotool imagemagick, or run .ci/run)");
    }

    /// <summary>Ends the X server (and the window manager) now, as a session's end does; the programs on it lose their display.</summary>
    public void Dispose()
    {
        // The window manager first, then the server.
        for (int i = processes.Count - 1; i >= 0; i--)
        {
            Process p = processes[i];
            try
            {
                if (!p.HasExited)
                {
                    p.Kill();
                    p.WaitForExit(5000);
                }
            }
            catch (InvalidOperationException)
            {
            }
            p.Dispose();
        }
        processes.Clear();
    }
}

/// <summary>Programs on PATH.</summary>
public static class Tools
{
    public static string? Find(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
