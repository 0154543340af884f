using System.Diagnostics;

namespace DiceRace.EndToEnd;

/// <summary>xdotool and ImageMagick on the test display: real X pointer events and screen grabs.</summary>
public sealed class XTools(string display)
{
    public string Display { get; } = display;

    public static string? MissingTool() =>
        new[] { "xdotool", "import", "xwininfo" }.FirstOrDefault(t => Tools.Find(t) is null);

    /// <summary>The program's window, by its title, waiting for it to be mapped.</summary>
    public string FindWindow(string title = "Dice Race")
    {
        string output = Run("xdotool", "search", "--sync", "--onlyvisible", "--name", "^" + title + "$");
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Last();
    }

    /// <summary>Moves the pointer to a pixel of the window (relative to its upper-left corner).</summary>
    public void MoveTo(string window, int x, int y) => Run("xdotool", "mousemove", "--window", window, x.ToString(), y.ToString());

    /// <summary>An instant click: press and release of the left button with nothing between.</summary>
    public void Click() => Run("xdotool", "click", "1");

    /// <summary>Several instant clicks with no delay between them (all may land in one frame).</summary>
    public void Clicks(int count) => Run("xdotool", "click", "--repeat", count.ToString(), "--delay", "0", "1");

    /// <summary>Several clicks, <paramref name="delayMs"/> apart.</summary>
    public void Clicks(int count, int delayMs) => Run("xdotool", "click", "--repeat", count.ToString(), "--delay", delayMs.ToString(), "1");

    /// <summary>The left button pressed and held (for presses with a duration, and drags).</summary>
    public void ButtonDown() => Run("xdotool", "mousedown", "1");

    public void ButtonUp() => Run("xdotool", "mouseup", "1");

    public void ClickAt(string window, int x, int y)
    {
        MoveTo(window, x, y);
        Click();
    }

    /// <summary>Types a key (xdotool's names: F11, Escape, space, Return, alt+Return) to the window under the pointer.</summary>
    public void Key(string key) => Run("xdotool", "key", key);

    /// <summary>Hides the window (unmaps it) or shows it again, as a desktop does on minimising and restoring.</summary>
    public void Unmap(string window) => Run("xdotool", "windowunmap", window);

    public void Map(string window) => Run("xdotool", "windowmap", window);

    /// <summary>A property of the window as xprop prints it ("WM_CLASS(STRING) = ...").</summary>
    public string Property(string window, string name) => Run("xprop", "-id", window, name);

    /// <summary>The window's position on the screen.</summary>
    public (int X, int Y) WindowOrigin(string window)
    {
        (int x, int y, _, _) = Geometry(window);
        return (x, y);
    }

    /// <summary>
    /// The window's place on the screen and its size, as xwininfo reads them (this xdotool counts a
    /// window manager's frame twice in the position).
    /// </summary>
    public (int X, int Y, int Width, int Height) Geometry(string window)
    {
        string output = Run("xwininfo", "-id", window);
        int Value(string name) => int.Parse(output.Split('\n').Select(l => l.Trim()).First(l => l.StartsWith(name + ":", StringComparison.Ordinal))[(name.Length + 1)..].Trim());
        return (Value("Absolute upper-left X"), Value("Absolute upper-left Y"), Value("Width"), Value("Height"));
    }

    /// <summary>The window manager's frame round the window: left, right, top, bottom (0s without one).</summary>
    public (int Left, int Right, int Top, int Bottom) FrameExtents(string window)
    {
        // "_NET_FRAME_EXTENTS(CARDINAL) = 1, 1, 20, 5"
        string output = Run("xprop", "-id", window, "_NET_FRAME_EXTENTS");
        int at = output.IndexOf('=', StringComparison.Ordinal);
        if (at < 0) return (0, 0, 0, 0);
        int[] v = output[(at + 1)..].Split(',').Select(t => int.Parse(t.Trim())).ToArray();
        return (v[0], v[1], v[2], v[3]);
    }

    /// <summary>Asks for another size of the window, as a drag of its corner does.</summary>
    public void Resize(string window, int width, int height) => Run("xdotool", "windowsize", window, width.ToString(), height.ToString());

    /// <summary>Moves the pointer to a pixel of the screen.</summary>
    public void MoveToScreen(int x, int y) => Run("xdotool", "mousemove", x.ToString(), y.ToString());

    /// <summary>A screenshot of the whole X screen, written to the given file.</summary>
    public void GrabScreen(string file) => Run("import", "-window", "root", file);

    /// <summary>A screenshot of one window only (for the README's screenshots).</summary>
    public void GrabWindow(string window, string file) => Run("import", "-window", window, file);

    /// <summary>ImageMagick's convert with the given arguments (the screenshot tool's animation).</summary>
    public void Convert(params string[] args) => Run("convert", args);

    /// <summary>Merges X resources into the server's (as a desktop session sets Xft.dpi).</summary>
    public void MergeResources(string resources) => RunWithInput("xrdb", resources, "-nocpp", "-merge");

    /// <summary>Whether a window manager has announced itself on the root window (_NET_SUPPORTING_WM_CHECK).</summary>
    public bool HasWindowManager() => Run("xprop", "-root", "_NET_SUPPORTING_WM_CHECK").Contains("window id", StringComparison.Ordinal);

    private string Run(string tool, params string[] args) => RunWithInput(tool, null, args);

    // A tool run on this display to its end, given some standard input; its output.
    private string RunWithInput(string tool, string? input, params string[] args)
    {
        var psi = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = input is not null,
            UseShellExecute = false,
        };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException($"{tool} did not start");
        if (input is not null)
        {
            p.StandardInput.Write(input);
            p.StandardInput.Close();
        }
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {stderr.Result}");
        return stdout.Result;
    }
}
