using System.Globalization;
using System.Numerics;

namespace DiceRace.EndToEnd;

/// <summary>
/// Real X clicks (xdotool) on the program's window land on the right design pixels (y up) at any
/// window size, and clicks in the letterbox bars hit nothing. The program's --trace-input line
/// says where each press went.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MappingTests(XvfbFixture x)
{
    public static TheoryData<int, int> Sizes => new()
    {
        { 540, 960 },   // portrait, the default
        { 1280, 720 },  // landscape: bars left and right
        { 500, 1000 },  // narrower than the canvas: bars above and below
        { 777, 555 },   // odd sizes, fractional offsets
        { 90, 160 },    // tiny
    };

    [SkippableTheory]
    [MemberData(nameof(Sizes))]
    public void Clicks_map_from_window_pixels_to_design_pixels(int width, int height)
    {
        x.SkipIfUnavailable();
        using var session = WindowSession.OpenFixture(x, "Mapping", "--size", $"{width}x{height}", "--trace-input");
        (DesktopProgram program, XTools xt, string window) = (session.Program, session.X, session.Window);
        var layout = new WindowLayout(width, height);
        float tolerance = 2 / layout.Scale + 0.5f;

        foreach (Probe probe in Probes(layout))
        {
            xt.ClickAt(window, probe.X, probe.Y);
            string down = program.WaitForLine("Input: down");
            if (probe.Design is not Vector2 expected)
            {
                Assert.True(down.StartsWith("Input: down outside", StringComparison.Ordinal), $"{probe}: {down}");
                continue;
            }
            program.WaitForLine("Input: up");
            Vector2 got = ParseDesign(down);
            Assert.True(Vector2.Distance(got, expected) <= tolerance * 1.5f, $"{probe}: expected about {expected}, got {got} ({down})");
            if (probe.Node is string node) Assert.EndsWith("hit " + node, down);
        }
    }

    private readonly record struct Probe(string Name, int X, int Y, Vector2? Design, string? Node);

    // The canvas corners (one pixel in), its centre, and points in the middle of each bar.
    private static IEnumerable<Probe> Probes(WindowLayout l)
    {
        int x0 = (int)MathF.Ceiling(l.OffsetX) + 1, y0 = (int)MathF.Ceiling(l.OffsetY) + 1;
        int x1 = (int)MathF.Floor(l.OffsetX + 1080 * l.Scale) - 2, y1 = (int)MathF.Floor(l.OffsetY + 1920 * l.Scale) - 2;
        yield return At("upper left", x0, y0, "UpperLeft");
        yield return At("upper right", x1, y0, "UpperRight");
        yield return At("lower left", x0, y1, "LowerLeft");
        yield return At("lower right", x1, y1, "LowerRight");
        yield return At("centre", (int)MathF.Round(l.OffsetX + 540 * l.Scale), (int)MathF.Round(l.OffsetY + 960 * l.Scale), "Centre");
        if (l.OffsetX >= 4)
        {
            yield return new Probe("left bar", (int)(l.OffsetX / 2), l.Height / 2, null, null);
            yield return new Probe("right bar", l.Width - 1 - (int)(l.OffsetX / 2), l.Height / 2, null, null);
        }
        if (l.OffsetY >= 4)
        {
            yield return new Probe("top bar", l.Width / 2, (int)(l.OffsetY / 2), null, null);
            yield return new Probe("bottom bar", l.Width / 2, l.Height - 1 - (int)(l.OffsetY / 2), null, null);
        }

        Probe At(string name, int px, int py, string node) =>
            new(name, px, py, l.ToDesign(px, py) ?? throw new InvalidOperationException($"{name} probe is off the canvas"), node);
    }

    // "Input: down 540.0 960.0 window 270 480 hit Centre"
    private static Vector2 ParseDesign(string line)
    {
        string[] parts = line.Split(' ');
        return new Vector2(float.Parse(parts[2], CultureInfo.InvariantCulture), float.Parse(parts[3], CultureInfo.InvariantCulture));
    }


    [SkippableFact]
    public void Instant_clicks_in_one_burst_are_each_delivered_in_order()
    {
        using var session = WindowSession.OpenFixture(x, "Mapping", "--trace-input");
        DesktopProgram program = session.Program;
        session.X.MoveTo(session.Window, 270, 480);
        session.X.Clicks(5);
        for (int i = 0; i < 5; i++)
        {
            program.WaitForLine("Input: down 540.0 960.0");
            program.WaitForLine("Input: up 540.0 960.0");
        }
    }
}
