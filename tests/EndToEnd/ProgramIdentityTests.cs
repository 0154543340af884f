namespace DiceRace.EndToEnd;

/// <summary>
/// What any build of the program says of itself, so CI runs these against each release it can run
/// (the Windows one under Wine too): --version prints the one version number, and the log is UTF-8,
/// Chinese and symbols intact, wherever it is read.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ProgramIdentityTests(XvfbFixture display)
{
    [Fact]
    public void Version_prints_the_name_and_the_one_version_number()
    {
        using var program = DesktopProgram.Start(null, "--version");
        program.AssertExit(0);
        Assert.Equal([$"Dice Race {ReleaseArchives.Version}"], program.Lines);
        Assert.Empty(program.ErrorLines);
    }

    [SkippableFact]
    public void The_log_is_UTF8_with_its_Chinese_lines_and_symbols_intact()
    {
        display.SkipIfUnavailable();
        // A locale whose character set has no Chinese: the log is UTF-8 all the same.
        var latin1 = new Dictionary<string, string> { ["LC_ALL"] = "en_US.ISO-8859-1", ["LANG"] = "en_US.ISO-8859-1" };
        using var program = DesktopProgram.Start(display.Display, latin1, "--frames", "30");
        program.AssertExit(0);
        // The title's components log their start in Chinese, with the log's own symbols around.
        Assert.Contains(program.Lines, l => l.StartsWith("₰DEBUG Awake:唤醒 ↪ ", StringComparison.Ordinal));
        Assert.Contains(program.Lines, l => l.Contains("加载PrefabPrefab/Panel_Help成功", StringComparison.Ordinal));
        Assert.DoesNotContain(program.Lines.Concat(program.ErrorLines), l => l.Contains('\uFFFD', StringComparison.Ordinal) || l.Contains("??", StringComparison.Ordinal));
    }

    /// <summary>On X11 the window's class is the identifier the desktop entry names (StartupWMClass), and it carries the icon.</summary>
    [SkippableFact]
    public void The_window_has_the_desktop_entrys_class_and_the_icon()
    {
        Skip.If(Tools.Find("xprop") is null, "xprop is not installed (apt-get install x11-utils, or run .ci/run)");
        using var session = WindowSession.Open(display, "--frames", "600");
        string wmClass = session.X.Property(session.Window, "WM_CLASS");
        Assert.EndsWith($", \"{DiceRaceGame.Identifier}\"", wmClass.Trim(), StringComparison.Ordinal);
        string icon = session.X.Property(session.Window, "_NET_WM_ICON");
        Assert.Contains("Icon (128 x 128)", icon, StringComparison.Ordinal);
    }
}
