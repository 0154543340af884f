/*
 * Covers moving around the showcase: switching pages by tab, the size of what can be tapped, and
 * leaving by the back button. Each test loads its own scene and acts through clicks on the tab
 * bar. The back test then steps frames until GameFlow reports the next screen.
 */
using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>The showcase's tabs and back button.</summary>
public sealed class ShowcasePagesTests
{
    /// <summary>
    /// The order is tied to the page numbers in the theory below; "Mask" is the catch page.
    /// </summary>
    private static readonly string[] Pages = ["Page_Gesture", "Page_Drag", "Mask", "Page_Curves", "Page_Sequence"];

    [Theory]
    [InlineData("Tab_Gesture", 0)]
    [InlineData("Tab_Drag", 1)]
    [InlineData("Tab_Catch", 2)]
    [InlineData("Tab_Curves", 3)]
    [InlineData("Tab_Sequence", 4)]
    public void A_tab_shows_its_page_alone(string tab, int page)
    {
        using var scene = new Showcase_Scene();
        // Starting from another page makes a tab that does nothing fail, except in the
        // Tab_Sequence row.
        scene.Open("Tab_Sequence");
        scene.Open(tab);
        for (int i = 0; i < Pages.Length; i++) Assert.Equal(i == page, Showcase_Scene.At(Pages[i]).ActiveSelf);
    }

    [Fact]
    public void Every_button_of_the_showcase_is_at_least_120_design_pixels_each_way()
    {
        using var scene = new Showcase_Scene();
        foreach (string tab in new[] { "Tab_Catch", "Tab_Curves" }) scene.Open(tab);
        var small = new List<string>();
        // Goes into inactive nodes too, so buttons on hidden pages are measured as well.
        void Walk(Node node)
        {
            if (node.GetComponent<EventTrigger>() != null && node.GetComponent<Image>() is { RaycastTarget: true })
            {
                RectF r = node.GetComponent<RectTransform>()!.WorldBounds;
                if (r.Width < 120 || r.Height < 120) small.Add($"{node.Path}: {r.Width} x {r.Height}");
            }
            foreach (Node child in node.Children) Walk(child);
        }
        Walk(Node.FindByPath("Canvas")!);
        Assert.Empty(small);
    }

    [Fact]
    public void Back_leads_through_the_loading_screen_to_the_title()
    {
        using var scene = new Showcase_Scene();
        scene.Click("Tabs/Btn_Back");
        scene.Host.StepUntil(() => GameFlow.In_Scene("Loading"), 20);
        Assert.True(GameFlow.In_Scene("Loading"));
        scene.Host.StepUntil(GameFlow.Title_Ready, 600, 0.1f);
        Assert.True(GameFlow.Title_Ready());
    }
}
