/*
 * Measures the laid-out showcase in world bounds, so that nodes under different parents can be
 * compared directly. Each test opens the page's tab first and then reads the rects through Bounds.
 * Inside shrinks a panel by the inset, and AssertWithin requires a rect to lie wholly in the
 * result. The basket is checked against the bare field, without the inset.
 */
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>
/// The showcase laid out like the game's screens: what a page puts on a panel stays clear of the
/// panel's rim, and the curves' labels sit in their own cells without running into the next row.
/// </summary>
public sealed class ShowcaseLayoutTests
{
    // The panel sprite's rim is 28 pixels wide; contents keep a margin inside it.
    private const float Inset = 36;

    // Page, its panel, and what lies on the panel.
    public static TheoryData<string, string, string[]> Panels => new()
    {
        { "Tab_Gesture", "Page_Gesture/Pad", ["Page_Gesture/Pad/Icon", "Page_Gesture/Pad/Hint", "Page_Gesture/Pad/Api"] },
        {
            "Tab_Drag", "Page_Drag/Board",
            [
                "Page_Drag/Caption_Drag", "Page_Drag/Api_Drag", "Page_Drag/Caption_Relay", "Page_Drag/Api_Relay", "Page_Drag/Chip_Drag",
                "Page_Drag/Chip_Relay", "Page_Drag/Drag_Text", "Page_Drag/Relay_Text", "Page_Drag/Btn_Add", "Page_Drag/Api_Add",
                "Page_Drag/Btn_Remove", "Page_Drag/Api_Remove", "Page_Drag/Divider",
            ]
        },
        { "Tab_Sequence", "Page_Sequence/Stage", ["Page_Sequence/Stage/Die"] },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void What_a_panel_holds_stays_inside_its_rim(string tab, string panel, string[] contents)
    {
        // A new scene per row keeps the rows independent. The tab is opened before measuring, so
        // the rects are those of a page on show.
        using var scene = new Showcase_Scene();
        scene.Open(tab);
        RectF inner = Inside(Bounds(panel));
        Assert.All(contents, path => AssertWithin(inner, Bounds(path), path));
    }

    [Fact]
    public void The_basket_stays_inside_the_field_at_both_ends_of_its_run()
    {
        using var scene = new Showcase_Scene();
        scene.Open("Tab_Catch");
        var page = Showcase_Scene.Component<Showcase_Catch>("Mask");
        RectF field = Bounds("Mask/Interface/Field");
        float half = Bounds("Mask/Interface/Field/Star").Width / 2;
        // The limits apply to the basket's position, so half its width is added outwards to get
        // the edge that must stay in the field.
        Assert.InRange(page.Basket_Min_X - half, field.X, field.XMax);
        Assert.InRange(page.Basket_Max_X + half, field.X, field.XMax);
    }

    [Fact]
    public void Every_plot_and_its_labels_keep_to_their_cell_inside_the_rim()
    {
        using var scene = new Showcase_Scene();
        scene.Open("Tab_Curves");
        var page = Showcase_Scene.Component<Showcase_Curves>("Page_Curves");
        RectF inner = Inside(Bounds("Page_Curves/Grid"));
        // Holds the curves already checked. Each new one is compared with those only, so a pair is
        // tested once and a plot is never tested against its own labels.
        var cells = new List<(Curve_Type Type, RectF[] Rects)>();
        foreach (Curve_Type type in Enum.GetValues<Curve_Type>())
        {
            Node plot = page.Plot_Of(type)!;
            RectF[] rects = [.. new[] { plot, plot.Find("Name")!, plot.Find("Label")! }.Select(n => n.GetComponent<RectTransform>()!.WorldBounds)];
            foreach (RectF r in rects) AssertWithin(inner, r, type.ToString());
            foreach ((Curve_Type other, RectF[] taken) in cells)
            {
                // All three rects of one curve are tested against all three of the other, so a
                // long name running into a neighbour's plot fails as well.
                Assert.False(rects.Any(r => taken.Any(r.Overlaps)), $"{type} runs into {other}");
            }
            cells.Add((type, rects));
        }
    }

    private static RectF Bounds(string path) => Showcase_Scene.At(path).GetComponent<RectTransform>()!.WorldBounds;

    /// <summary>
    /// The inset comes off both sides, hence twice from each size: a panel at X 100 and 400 wide
    /// becomes X 136 and 328 wide.
    /// </summary>
    private static RectF Inside(RectF r) => new(r.X + Inset, r.Y + Inset, r.Width - 2 * Inset, r.Height - 2 * Inset);

    /// <summary>
    /// Touching the edge passes, but there is no tolerance beyond it.
    /// </summary>
    private static void AssertWithin(RectF outer, RectF r, string what) =>
        Assert.True(r.X >= outer.X && r.XMax <= outer.XMax && r.Y >= outer.Y && r.YMax <= outer.YMax,
            $"{what} at {r} leaves the panel's inside {outer}");
}
