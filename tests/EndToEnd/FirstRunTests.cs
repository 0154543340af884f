/*
 * Checks what the program refuses before a window opens, what its help says and how a fault is
 * reported. Some tests start the program without a display and read its exit code and output;
 * others call StartChecks.ScreenshotProblem or FaultGuard.Run in the test's own process.
 * ScreenshotProblem returns null for a path it accepts and otherwise the text of the problem.
 * Folders that a test fills or locks lie in a ScratchFolder, disposed when the test ends.
 */
using DiceRace.DesktopHost;

namespace DiceRace.EndToEnd;

/// <summary>What a first run is told before any window opens (no display is needed: a check that passed would end in exit 3).</summary>
public sealed class FirstRunTests
{
    [Fact]
    public void An_empty_assets_folder_is_one_line_saying_what_is_missing_where()
    {
        using var scratch = new ScratchFolder();
        using var program = DesktopProgram.Start(null, "--assets", scratch.Path);
        program.AssertExit(1);
        // Single fails on a second line too, so a stack trace beside the message would not pass.
        string line = Assert.Single(program.ErrorLines);
        Assert.StartsWith("Desktop: ", line, StringComparison.Ordinal);
        Assert.Contains("Scenes/BuildList.json", line, StringComparison.Ordinal);
        Assert.Contains(scratch.Path, line, StringComparison.Ordinal);
    }

    /// <summary>Screenshot targets that cannot be written, refused before the window would open.</summary>
    [Theory]
    [InlineData("missing-folder/shot.png", "does not exist")]
    [InlineData("", "it is a folder")]
    public void An_unwritable_screenshot_path_is_refused_at_start(string relative, string problem)
    {
        using var scratch = new ScratchFolder();
        // A relative of length 0 makes the target the scratch folder itself, which exists; the
        // other case names a file in a folder that was never created.
        string file = relative.Length == 0 ? scratch.Path : scratch.File(relative);
        using var program = DesktopProgram.Start(null, "--assets", DesktopProgram.FixtureAssets, "--frames", "1", "--screenshot", file);
        program.AssertExit(1);
        string line = Assert.Single(program.ErrorLines);
        Assert.StartsWith("Desktop: the screenshot", line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
    }

    /// <summary>A name longer than a file system's 255 bytes is refused at start, counted in bytes, not characters.</summary>
    [Theory]
    [InlineData(300, "a", true)]
    [InlineData(86, "截", true)] // 258 bytes in 86 characters
    [InlineData(256, "a", true)]
    [InlineData(251, "a", false)] // with ".png": 255 bytes, the longest name there is
    public void A_screenshot_name_the_file_system_cannot_hold_is_refused_at_start(int count, string character, bool refused)
    {
        using var scratch = new ScratchFolder();
        // The last case is 251 + 4 = 255 bytes and just fits, while 256 is the first length
        // refused. The 86 characters take three bytes each in UTF-8, so a count of characters
        // would let them through.
        string name = string.Concat(Enumerable.Repeat(character, count)) + (count == 251 ? ".png" : "");
        string file = scratch.File(name);
        if (!refused)
        {
            // The accepted name is asked about directly; the refused ones go through the whole
            // program, to check the exit code and the message as well.
            Assert.Null(StartChecks.ScreenshotProblem(file));
            return;
        }
        using var program = DesktopProgram.Start(null, "--assets", DesktopProgram.FixtureAssets, "--screenshot", file);
        program.AssertExit(1);
        string line = Assert.Single(program.ErrorLines);
        Assert.StartsWith("Desktop: the screenshot", line, StringComparison.Ordinal);
        Assert.Contains("more than the 255 the file system allows a name", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screenshot_path_longer_than_the_system_takes_is_refused()
    {
        using var scratch = new ScratchFolder();
        // Folders of 250-byte names, sixteen deep: a folder some 4,050 bytes long that exists; with a
        // 250-byte name the path passes the 4,096 bytes the system takes.
        string folder = scratch.Path;
        // Each level adds 251 bytes with its separator, 4,016 in all, so the scratch path must
        // stay below about 70 bytes for "shot.png" to fit in the next check.
        for (int i = 0; i < 16; i++) folder = Directory.CreateDirectory(Path.Combine(folder, new string('d', 250))).FullName;
        Assert.Null(StartChecks.ScreenshotProblem(Path.Combine(folder, "shot.png")));
        // The name is 246 + 4 = 250 bytes, within the 255 allowed for a name, so only the length
        // of the whole path can be the problem.
        string problem = StartChecks.ScreenshotProblem(Path.Combine(folder, new string('s', 246) + ".png"))!;
        Assert.StartsWith("the path is ", problem, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_folder_without_write_permission_is_refused()
    {
        Skip.If(Environment.UserName == "root" || OperatingSystem.IsWindows(), "root may write to any folder");
        // Skip.If has already thrown on Windows; this plain check shows the platform analyzer that
        // the Unix-only calls below are not reached there.
        if (OperatingSystem.IsWindows()) return;
        using var scratch = new ScratchFolder();
        string locked = Directory.CreateDirectory(scratch.File("locked")).FullName;
        // Read and execute stay, so the folder can still be found and entered and only writing is
        // denied.
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            Assert.Equal($"the folder '{locked}' is not writable", StartChecks.ScreenshotProblem(Path.Combine(locked, "shot.png")));
            Assert.Null(StartChecks.ScreenshotProblem(scratch.File("shot.png")));
        }
        finally
        {
            // Runs before the scratch folder is disposed, also after a failed assertion, so the
            // clean-up meets a folder with its usual permissions.
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void Help_lists_the_keys_the_exit_codes_and_the_scenes_of_the_build_list()
    {
        using var program = DesktopProgram.Start(null, "--help", "--assets", DesktopProgram.FixtureAssets);
        program.AssertExit(0);
        string text = string.Join("\n", program.Lines);
        foreach (string part in new[] { "--screenshot FILE", "F11", "Esc", "Tab", "Exit codes:", "3  no display", "2  bad arguments" })
        {
            Assert.Contains(part, text, StringComparison.Ordinal);
        }
        // Splitting at the quotes leaves the quoted names at the odd positions: ["A", "B"] gives A
        // at 1 and B at 3. This holds while the file is a plain list of strings without escaped
        // quotes.
        string[] scenes = File.ReadAllText(Path.Combine(DesktopProgram.FixtureAssets, "Scenes", "BuildList.json"))
            .Split('"').Where((_, i) => i % 2 == 1).ToArray();
        // With no names the next check would compare the heading alone and prove nothing about the
        // scenes.
        Assert.NotEmpty(scenes);
        Assert.Contains("Scenes (--scene NAME, the first opens the game): " + string.Join(", ", scenes), text, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_error_line_of_the_program_has_one_prefix()
    {
        using var usage = DesktopProgram.Start(null, "--bogus");
        usage.AssertExit(2);
        using var noDisplay = DesktopProgram.Start(null, "--assets", DesktopProgram.FixtureAssets, "--frames", "1");
        noDisplay.AssertExit(3);
        // Only the first line of the bad-argument run counts, as the usage text printed with it
        // has no prefix; without a display, the hint must carry it too.
        string[] own = usage.ErrorLines.Take(1).Concat(noDisplay.ErrorLines).ToArray();
        Assert.All(own, l => Assert.StartsWith("Desktop: ", l, StringComparison.Ordinal));
    }

    [Fact]
    public void A_fault_that_escapes_a_frame_is_written_with_its_stack_and_exits_with_1()
    {
        var error = new StringWriter();
        int code = FaultGuard.Run(() => Throw(), error);
        Assert.Equal(1, code);
        // TrimEnd drops the final line break, so that lines[^1] below is the summary, written
        // after the stack, and not an empty string.
        string[] lines = error.ToString().TrimEnd().Split('\n');
        Assert.Contains(lines, l => l.Contains("at DiceRace.EndToEnd.FirstRunTests.Throw", StringComparison.Ordinal));
        Assert.StartsWith("Desktop: the game stopped on an internal fault (InvalidOperationException: engine fault)", lines[^1], StringComparison.Ordinal);
        // Without an exception the function's own result is the exit code.
        Assert.Equal(0, FaultGuard.Run(() => 0, error));
    }

    /// <summary>
    /// The stack check above looks for this method by its full name, so renaming or moving it
    /// breaks that test.
    /// </summary>
    private static int Throw() => throw new InvalidOperationException("engine fault");
}
