namespace DiceRace.EndToEnd;

/// <summary>
/// What the programs do to the machine, seen through strace: a whole headless race opens no file for
/// writing and makes no socket, and the desktop program, asked for no screenshot, writes nothing and
/// talks to nothing but its display.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SecurityTests(XvfbFixture display)
{
    /// <summary>tests/HeadlessRace, built beside these tests in the same configuration.</summary>
    private static string HeadlessRace => DesktopProgram.BuiltProgram(Path.Combine("tests", "HeadlessRace"), "DiceRace.HeadlessRace");

    [SkippableFact]
    public void A_headless_race_opens_no_file_for_writing_and_no_socket()
    {
        Skip.If(SysCallTrace.Strace is null, SysCallTrace.MissingStrace);
        SysCallTrace run = SysCallTrace.Run(HeadlessRace, new[] { "7" });
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("HeadlessRace: seed 7, ", run.Output);
        Assert.Empty(run.Writes);
        Assert.Empty(run.Sockets);
        Assert.Empty(run.Binds);
        Assert.Empty(run.Connects);
    }

    [SkippableFact]
    public void The_desktop_program_without_a_screenshot_writes_nothing_and_talks_only_to_its_display()
    {
        Skip.If(SysCallTrace.Strace is null, SysCallTrace.MissingStrace);
        display.SkipIfUnavailable();
        SysCallTrace run = SysCallTrace.Run(DesktopProgram.ProgramPath, new[] { "--frames", "60" }, display.Display);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains(DesktopProgram.FirstFrameLine, run.Output);
        Assert.Empty(run.Writes);
        // No socket listens at a file (the runtime's diagnostic socket would be one under /tmp); the
        // kernel's device events are bound to by family only.
        Assert.All(run.Binds, b => Assert.StartsWith("AF_NETLINK,", b));
        // Local sockets only: the X server's, the C library's name service cache, and the kernel's
        // device events (gamepads plugged in and pulled out, through udev).
        Assert.All(run.Sockets, s => Assert.True(s.StartsWith("AF_UNIX,", StringComparison.Ordinal)
            || (s.StartsWith("AF_NETLINK,", StringComparison.Ordinal) && s.EndsWith(", NETLINK_KOBJECT_UEVENT", StringComparison.Ordinal)), s));
        Assert.All(run.Connects, c => Assert.StartsWith("AF_UNIX,", c));
    }
}
