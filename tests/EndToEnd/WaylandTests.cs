using DiceRace.DesktopHost;

namespace DiceRace.EndToEnd;

/// <summary>
/// The program under a Wayland compositor (weston, headless) as under X11: at an output scale of 1
/// and 2 it opens, draws the title at the window's pixel density and writes it as a screenshot; and
/// where the environment names no Wayland display, SDL is not sent looking for one.
/// </summary>
public sealed class WaylandTests
{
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
