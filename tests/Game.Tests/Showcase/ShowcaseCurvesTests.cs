/*
 * Checks the curves page against the curves that Tool_Tweening returns, so the expected heights
 * come from Evaluate and not from stored numbers. The tests that need nodes load a Showcase_Scene,
 * open Tab_Curves and ask the page for a curve's plot or dot. They turn the node positions back
 * into curve values before comparing. The naming tests call Name_Of directly and need no scene.
 */
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>The curves page: a plot per curve drawn from the curve itself, and a dot running along each.</summary>
public sealed class ShowcaseCurvesTests
{
    [Fact]
    public void Every_curve_has_a_labelled_plot_whose_line_follows_the_curve()
    {
        using var scene = new Showcase_Scene();
        scene.Open("Tab_Curves");
        var page = Showcase_Scene.Component<Showcase_Curves>("Page_Curves");
        Tool_Tweening tween = Tool_Tweening.Instance;
        foreach (Curve_Type type in Enum.GetValues<Curve_Type>())
        {
            Node plot = page.Plot_Of(type)!;
            string label = plot.Find("Label")!.GetComponent<Text>()!.Value;
            // A label is either the full enum name or that name without its "Ease_" prefix. Equal
            // lengths mean nothing was cut, as for Linear; otherwise the prefix is put back, so
            // "In" is compared as Ease_In.
            Assert.Equal(type.ToString(), label.Length == type.ToString().Length ? label : "Ease_" + label);
            var lines = plot.Children.Where(c => c.Name == "Line").ToList();
            Assert.Equal(page.Segments, lines.Count);
            // The middle of the middle segment sits on the curve's value there (within a line's width).
            RectTransform box = plot.GetComponent<RectTransform>()!;
            Node middle = lines[page.Segments / 2];
            // Half a segment is added because the line's node sits at its segment's middle: with
            // 24 segments, index 12 gives 12.5 / 24, about 0.52.
            float t = (page.Segments / 2 + 0.5f) / page.Segments;
            float expected = tween.Get_Curve_By_Type(type).Evaluate(t);
            // The plot's height spans curve values from -0.4 at the bottom to 1.4 at the top,
            // which leaves room for overshoot. A local Y of 0, the middle, gives 0.5 * 1.8 - 0.4 =
            // 0.5.
            float y = (middle.Transform.LocalPosition.Y + box.Height / 2) / box.Height * 1.8f - 0.4f;
            Assert.True(MathF.Abs(y - expected) < 0.12f, $"{type}: line at {y}, curve {expected}");
        }
    }

    [Theory]
    [InlineData(Curve_Type.Linear, "匀速")]
    [InlineData(Curve_Type.Ease_In, "缓入")]
    [InlineData(Curve_Type.Ease_In_Out, "缓入缓出")]
    [InlineData(Curve_Type.Ease_Out_Elastic, "弹性缓出")]
    [InlineData(Curve_Type.Ease_In_Out_Quint, "五次缓入缓出")]
    public void A_curve_is_named_in_words_by_its_family_and_the_end_it_eases(Curve_Type type, string name)
    {
        Assert.Equal(name, Showcase_Curves.Name_Of(type));
    }

    [Fact]
    public void Every_curve_has_its_own_name_and_the_font_list_holds_its_characters()
    {
        string[] names = [.. Enum.GetValues<Curve_Type>().Select(Showcase_Curves.Name_Of)];
        Assert.Equal(names.Length, names.Distinct().Count());
        // The font keeps the characters of that list; the names are written at run time, not in a scene.
        string listed = File.ReadAllText(Path.Combine(RepositoryPaths.Root, "tools", "font", "extra-chars.txt"));
        Assert.All(names, n => Assert.All(n, c => Assert.Contains(c, listed)));
    }

    [Theory]
    [InlineData(Curve_Type.Linear)]
    [InlineData(Curve_Type.Ease_In_Quad)]
    [InlineData(Curve_Type.Ease_Out_Back)]
    public void A_dot_runs_along_its_curve_clamped_to_the_ends_and_a_tap_replays_it(Curve_Type type)
    {
        using var scene = new Showcase_Scene();
        scene.Open("Tab_Curves");
        var page = Showcase_Scene.Component<Showcase_Curves>("Page_Curves");
        Node plot = page.Plot_Of(type)!, dot = page.Dot_Of(type)!;
        float height = plot.GetComponent<RectTransform>()!.Height;
        float Value() => (dot.Transform.LocalPosition.Y + height / 2) / height * 1.8f - 0.4f;
        // The dot's parent carries the movement across and the dot itself only the height, so
        // progress is read from the parent, from 0 at the left edge to 1 at the right.
        float Across() => dot.Parent!.Transform.LocalPosition.X / plot.GetComponent<RectTransform>()!.Width + 0.5f;

        // Restarted by the tap: the dot is back at the start and runs for the curve's length.
        scene.Wait(0.5f);
        scene.Click("Page_Curves/Grid/Plot_" + type);
        Assert.Equal(0f, Value(), 0.02f);
        scene.Wait(page.Duration * 0.7f);
        float p = Across();
        Assert.Equal(0.7f, p, 0.03f);
        // The curve is evaluated at the measured progress, not at 0.7, so frame rounding does not
        // count as an error. The clamp matters for Ease_Out_Back, which rises above 1 while the
        // dot stays at 1.
        float expected = Math.Clamp(Tool_Tweening.Instance.Get_Curve_By_Type(type).Evaluate(p), 0f, 1f);
        Assert.Equal(expected, Value(), 0.03f);
        // And again after a rest.
        scene.Wait(page.Duration * 0.3f + page.Rest + 0.1f);
        Assert.InRange(Across(), 0f, 0.1f);
    }

    [Fact]
    public void A_hidden_page_runs_no_tweens()
    {
        using var scene = new Showcase_Scene();
        scene.Open("Tab_Curves");
        int running = scene.Host.Host.RunningTaskCount;
        Assert.True(running >= 34 * 2);
        scene.Open("Tab_Gesture");
        // The drop is measured against the earlier count, so tasks unrelated to the page may go
        // on: with 70 running before, up to 2 may remain.
        Assert.True(scene.Host.Host.RunningTaskCount <= running - 34 * 2);
    }
}
