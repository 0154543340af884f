using System.Diagnostics;

namespace DiceRace.EndToEnd;

/// <summary>
/// The X display the window tests use: the one in DISPLAY, or an Xvfb of our own (a 24-bit
/// 1280 × 1024 screen, picked with -displayfd, ended in teardown). Without either the tests are
/// skipped, saying why.
/// </summary>
public sealed class XvfbFixture : IDisposable
{
    private readonly Process? xvfb;

    public XvfbFixture()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        string? path = Tools.Find("Xvfb");
        if (path is null)
        {
            SkipReason = "Xvfb is not installed and DISPLAY is not set (apt-get install xvfb, or run .ci/run)";
            return;
        }
        // Xvfb writes the display number it took to the descriptor it is given once it is ready;
        // the shell hands it our pipe as descriptor 3.
        var psi = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add("exec \"$0\" -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>&1 1>/dev/null 2>/dev/null");
        psi.ArgumentList.Add(path);
        xvfb = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        Task<string?> line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report a display within 20 s");
        }
        Display = ":" + line.Result.Trim();
    }

    /// <summary>The DISPLAY value for launched programs, or null when skipped.</summary>
    public string? Display { get; }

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

    public void Dispose()
    {
        if (xvfb is null || xvfb.HasExited) return;
        xvfb.Kill();
        xvfb.WaitForExit(5000);
        xvfb.Dispose();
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
