namespace DiceRace.EndToEnd;

/// <summary>
/// What the programs do to the machine, seen through strace: a whole headless race opens no file for
/// writing and makes no socket, and the desktop program, asked for no screenshot, writes no file of
/// its own (the graphics drivers keep their shader caches as they do for every program) and talks to
/// nothing but its display.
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
    public void The_desktop_program_without_a_screenshot_writes_no_file_of_its_own_and_talks_only_to_its_display()
    {
        Skip.If(SysCallTrace.Strace is null, SysCallTrace.MissingStrace);
        display.SkipIfUnavailable();
        SysCallTrace run = SysCallTrace.Run(DesktopProgram.ProgramPath, new[] { "--frames", "60" }, display.Display);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains(DesktopProgram.FirstFrameLine, run.Output);
        string[] homes = [run.Home, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)];
        Assert.All(run.Writes, w => Assert.True(DriverCacheFolders.Holds(w[..w.LastIndexOf(' ')], homes), $"written: {w}"));
        // No socket listens at a file (the runtime's diagnostic socket would be one under /tmp); the
        // kernel's device events are bound to by family only.
        Assert.All(run.Binds, b => Assert.StartsWith("AF_NETLINK,", b));
        // Local sockets only: the X server's, the C library's name service cache, and the kernel's
        // device events (gamepads plugged in and pulled out, through udev).
        Assert.All(run.Sockets, s => Assert.True(s.StartsWith("AF_UNIX,", StringComparison.Ordinal)
            || (s.StartsWith("AF_NETLINK,", StringComparison.Ordinal) && s.EndsWith(", NETLINK_KOBJECT_UEVENT", StringComparison.Ordinal)), s));
        Assert.All(run.Connects, c => Assert.StartsWith("AF_UNIX,", c));
    }

    [Theory]
    [InlineData("/h/.cache/mesa_shader_cache/index", true)]
    [InlineData("/h/.cache/mesa_shader_cache_db/part0/mesa_cache.db", true)]
    [InlineData("/h/.cache", true)]
    [InlineData("/h/.nv/GLCache/abc/def", true)]
    [InlineData("/h/.cache/nvidia/GLCache/x", true)]
    [InlineData("/root/.cache/mesa_shader_cache/index", true)]
    [InlineData("/h/.cache/dicerace/save.json", false)]
    [InlineData("/h/.cache/mesa_shader_cache/../../notes.txt", false)]
    [InlineData("/h/.nv/GLCacheNot/x", false)]
    [InlineData("/h/.config/mesa_shader_cache", false)]
    [InlineData("/tmp/.cache/mesa_shader_cache/index", false)]
    [InlineData("/h/game.log", false)]
    public void Only_the_drivers_shader_caches_count_as_theirs(string path, bool drivers) =>
        Assert.Equal(drivers, DriverCacheFolders.Holds(path, ["/h", "/root/"]));
}
