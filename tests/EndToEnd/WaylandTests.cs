using DiceRace.DesktopHost;

namespace DiceRace.EndToEnd;

/// <summary>
/// The program under a Wayland compositor (weston, headless) as under X11: at an output scale of 1
/// and 2 it opens, draws the title at the window's pixel density and writes it as a screenshot; and
/// where the environment names no Wayland display, SDL is not sent looking for one. Under a
/// compositor that draws no title bars (weston, here nested on an X screen so that its picture can
/// be grabbed), libdecor draws one; without libdecor the program opens through the X display where
/// there is one, and says in one line what to install.
/// </summary>
public sealed class WaylandTests
{
    [SkippableFact]
    public void Where_the_compositor_draws_no_title_bar_libdecor_draws_one()
    {
        Skip.If(Weston.Program is null, Weston.Missing);
        Skip.IfNot(WaylandDecorations.LibdecorUsable(Environment.GetEnvironmentVariable), $"libdecor is not installed (apt-get install {WaylandDecorations.Packages}, or run .ci/run)");
        using var screen = XvfbFixture.Own(1600, 1400);
        using var weston = Weston.StartNested(screen.Display!, 1500, 1300);
        using var scratch = new ScratchFolder();
        using var program = DesktopProgram.Start(null, weston.Environment, "--assets", DesktopProgram.FixtureAssets, "--scene", "Mapping");
        program.WaitForFirstFrame();
        Assert.DoesNotContain(program.ErrorLines, l => l.Contains("libdecor", StringComparison.Ordinal));

        // The fixture's flat field shows where the window's content is; the band just above it is the
        // title bar: dark, with the title written light across its middle.
        PngImage grab = Grab(screen, scratch.File("weston.png"), image => Field(image) is not null);
        (int left, int top, int right, _) = Field(grab)!.Value;
        int dark = 0, all = 0, light = 0;
        for (int y = top - 14; y <= top - 4; y += 2)
        {
            for (int x = left + 30; x < right - 30; x += 3)
            {
                (byte r, byte g, byte b) = grab[x, y];
                all++;
                if (Math.Max(r, Math.Max(g, b)) < 70) dark++;
                if (x > left + (right - left) / 3 && x < right - (right - left) / 3 && Math.Min(r, Math.Min(g, b)) > 200) light++;
            }
        }
        Assert.True(top >= 14 && dark > all / 2 && light > 0, $"no title bar above the window's content at ({left}, {top})-({right}): {dark} of {all} dark, {light} light");
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_libdecor_the_program_opens_through_X11_or_says_what_to_install(bool xDisplay)
    {
        Skip.If(Weston.Program is null, Weston.Missing);
        using var screen = XvfbFixture.Own();
        using var weston = Weston.StartNested(screen.Display!, 1200, 1000);
        var environment = new Dictionary<string, string>(weston.Environment) { ["SDL_VIDEO_WAYLAND_ALLOW_LIBDECOR"] = "0" };
        using var program = DesktopProgram.Start(xDisplay ? screen.Display : null, environment, "--frames", "20");
        program.AssertExit(0);
        Assert.Contains(xDisplay ? VideoDrivers.ThroughXWayland : VideoDrivers.Bare, program.ErrorLines);
        Assert.Contains(WaylandDecorations.Packages, xDisplay ? VideoDrivers.ThroughXWayland : VideoDrivers.Bare, StringComparison.Ordinal);
        if (xDisplay)
        {
            // An X11 window, on the X display beside weston's own.
            Assert.Contains(program.Lines, l => l.StartsWith(DesktopProgram.FirstFrameLine, StringComparison.Ordinal));
        }
    }

    // The bounding box of the fixture's field colour, or null when the image shows none.
    private static (int Left, int Top, int Right, int Bottom)? Field(PngImage image)
    {
        (byte, byte, byte) field = (51, 102, 77);
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < image.Height; y += 2)
        {
            for (int x = 0; x < image.Width; x += 2)
            {
                if (!image.IsNear(x, y, field, 8)) continue;
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            }
        }
        return right < 0 ? null : (left, top, right, bottom);
    }

    // Grabs the X screen until the picture shows what is awaited (weston shows a new window a few frames late).
    private static PngImage Grab(XvfbFixture screen, string file, Func<PngImage, bool> ready)
    {
        var x = new XTools(screen.Display!);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (true)
        {
            x.GrabScreen(file);
            PngImage image = PngImage.Load(file);
            if (ready(image)) return image;
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"the screen never showed the window ({file})");
            Thread.Sleep(200);
        }
    }

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_title_is_drawn_at_the_outputs_scale(int scale)
    {
        Skip.If(Weston.Program is null, Weston.Missing);
        using var weston = Weston.Start(scale);
        using var scratch = new ScratchFolder();
        string shot = scratch.File("title.png");
        using var program = DesktopProgram.Start(null, weston.Environment, "--frames", "30", "--screenshot", shot);
        program.AssertExit(0);
        Assert.Contains(DesktopProgram.FirstFrameLine + " (540 x 960 window)", program.Lines);
        Assert.DoesNotContain(program.ErrorLines, l => l.Contains("XDG_RUNTIME_DIR", StringComparison.Ordinal));

        // The window keeps its size in points; its pixels are the output's scale times as many.
        var image = PngImage.Load(shot);
        Assert.Equal((540 * scale, 960 * scale), (image.Width, image.Height));
        // Not blank: the title's background gradient, its buttons and text give many colours.
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < image.Height; y += 7)
        {
            for (int x = 0; x < image.Width; x += 7) colours.Add(image[x, y]);
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours in the screenshot");
    }

    [Theory]
    // the drivers SDL has, what it is told to try instead (null: nothing to leave out)
    [InlineData("wayland,x11,kmsdrm,offscreen,dummy,evdev", "x11,kmsdrm")]
    [InlineData("x11,wayland", "x11")]
    [InlineData("x11,offscreen,dummy", null)]
    [InlineData("cocoa,offscreen,dummy", null)]
    public void Without_a_named_Wayland_display_Wayland_is_left_out(string drivers, string? tried) =>
        Assert.Equal(tried, VideoDrivers.WithoutWayland(drivers.Split(',')));

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData("wayland-0", null, true)]
    [InlineData(null, "5", true)]
    public void A_Wayland_display_is_named_by_WAYLAND_DISPLAY_or_WAYLAND_SOCKET(string? display, string? socket, bool named)
    {
        var environment = new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = display, ["WAYLAND_SOCKET"] = socket };
        Assert.Equal(named, VideoDrivers.WaylandNamed(n => environment.GetValueOrDefault(n)));
    }
}
