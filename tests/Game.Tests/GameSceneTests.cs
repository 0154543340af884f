/*
 * Checks the complete game scene by reading its nodes and by casting the pointer at points on it.
 * The base class supplies the host, the race object and lookups such as At, Token, Cell and Die.
 * Start-up leaves the board under Mask/Interface inactive, so a test that needs it on screen
 * starts the race or switches that node on first. Layout rules are compared as world rectangles in
 * which Y grows upwards, so moving or resizing a node in the layout can fail a test here with no
 * code changed.
 */
using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>The game scene after start-up, and what its layout promises the player's pointer.</summary>
public sealed class GameSceneTests : RaceScene
{
    /// <summary>
    /// Child names under Mask/UI, used both for the click handler check and for the size and reach
    /// checks. A button left out of this list is covered by neither.
    /// </summary>
    private static readonly string[] Hud_Buttons = { "Btn_Back", "Btn_Help", "Btn_Music", "Btn_Sound", "Btn_Pause", "Btn_Play" };

    [Fact]
    public void Start_up_leaves_the_scene_idle_with_three_hidden_panels_and_zero_scores()
    {
        Assert.True(Shown(At("Mask/UI/Btn_Play")));
        Assert.False(At("Mask/Interface").ActiveSelf);
        Assert.False(At("Mask/Interface/Data/Timer").ActiveSelf);
        Assert.False(Race.Game_State);
        Assert.Equal("0", Text_Of(At("Mask/Interface/Data/Other/Score")));
        Assert.Equal("0/10", Text_Of(At("Mask/Interface/Data/Self/Score")));

        Node parent = At("Mask/Panel");
        Assert.Equal(new[] { "Panel_Victory", "Panel_Failed", "Panel_Help" }, parent.Children.Select(c => c.Name));
        // Compares by position, so each field must hold the panel instance at the same index as
        // the name list above, not merely some panel with the right name.
        Assert.Equal(new[] { Race.Panel_Victory!, Race.Panel_Failed!, Race.Panel_Help! }, parent.Children);
        foreach (Node panel in parent.Children)
        {
            Assert.False(panel.ActiveSelf);
            Assert.Equal(Vector2.Zero, panel.GetComponent<RectTransform>()!.AnchoredPosition);
            Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        }

        // The switches were announced again: sound and music are on, so their mute buttons are dimmed.
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 255), Color_Of(At("Mask/UI/Btn_Sound")));
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 255), Color_Of(At("Mask/UI/Btn_Music")));
        Assert.Equal(Color.White, Color_Of(At("Mask/UI/Btn_Pause")));
        Assert.Equal(new Vector2(-600, 0), Race.Mask_End_Pos);
        Assert.Equal(new Vector2(600, 0), Race.Bar_End_Pos);
        // The full layout must bind without a single warning line; a missing node or template
        // would leave one.
        Assert.DoesNotContain(Host.Lines(), l => l.Contains("₰WARNING"));
    }

    [Fact]
    public void The_hud_finds_the_game_on_the_canvas_and_writes_its_start_lines()
    {
        List<string> lines = Host.Lines();
        // IndexOf gives -1 when the line is absent, which the next check rejects before the index
        // is used. Skip(found + 1).Take(2) then demands that the two lines follow directly and in
        // this order; a line logged in between fails the test.
        int found = lines.IndexOf("Canvas 找到: Canvas");
        Assert.True(found >= 0);
        Assert.Equal(new[] { "Component_Game.Score_Other", "Score (Node)" }, lines.Skip(found + 1).Take(2));
        Assert.Same(Race, At("Mask/UI").GetComponent<UI>()!.Component_Game);
    }

    [Fact]
    public void Every_button_and_tap_target_has_a_click_handler_and_the_panel_buttons_too()
    {
        // Assert.Single fails on zero entries and on two, so a handler bound twice is caught as
        // well as one never bound.
        foreach (string name in Hud_Buttons) Assert.Single(At("Mask/UI/" + name).GetComponent<EventTrigger>()!.Entries);
        foreach (Node tap in At("Mask/Interface/Value_Node").Children) Assert.Single(tap.GetComponent<EventTrigger>()!.Entries);
        Assert.NotNull(Race.Panel_Victory!.Find("Btn/Btn_ReStart")!.GetComponent<EventTrigger>());
        Assert.NotNull(Race.Panel_Victory.Find("Btn/Btn_Exit")!.GetComponent<EventTrigger>());
        Assert.NotNull(Race.Panel_Failed!.Find("Btn/Btn_ReStart")!.GetComponent<EventTrigger>());
        Assert.NotNull(Race.Panel_Help!.Find("Btn/Btn_Close")!.GetComponent<EventTrigger>());
    }

    [Fact]
    public void The_track_has_35_cells_the_dice_six_inactive_faces_and_each_face_its_own_picture()
    {
        Assert.Equal(35, At("Mask/Interface/Value_Pos").ChildCount);
        for (int side = 0; side < 2; side++)
        {
            Node die = Die(side);
            Assert.Equal(6, die.ChildCount);
            Assert.All(die.Children, face => Assert.False(face.ActiveSelf));
            // Six distinct sprites over six faces means no two faces share a picture; one repeated
            // sprite would give 5.
            Assert.Equal(6, die.Children.Select(f => f.GetComponent<Image>()!.Sprite).Distinct().Count());
        }
    }

    [Fact]
    public void A_tap_anywhere_on_the_board_lands_on_a_tap_target_and_nothing_else_on_it_catches_the_pointer()
    {
        // The tap targets sit under the inactive Mask/Interface, so the race is started before the
        // pointer is cast at them.
        Start_Race();
        Node taps = At("Mask/Interface/Value_Node");
        RectF board = At("Mask/Interface/Board").GetComponent<RectTransform>()!.WorldBounds;
        // Probes a grid that begins 2 units inside the lower left corner, with points 37 apart
        // across and 41 apart upwards. A gap between tap targets that is narrower than those steps
        // can fall between two probes.
        for (float x = board.X + 2; x < board.XMax; x += 37)
        {
            for (float y = board.Y + 2; y < board.YMax; y += 41)
            {
                Node? hit = Host.Pointer.Raycast(new Vector2(x, y));
                Assert.True(hit != null && hit.Parent == taps, $"({x}, {y}) hit {hit?.Path ?? "nothing"}");
            }
        }
        // Only the tap targets catch the pointer below the board area.
        foreach (Graphic g in Graphics_Below(At("Mask/Interface")))
        {
            // The equality works both ways: a graphic directly under Value_Node must catch the
            // pointer, and one anywhere else below Mask/Interface must not. A new decoration that
            // catches the pointer would take taps meant for the board.
            Assert.Equal(g.Node.Parent == taps, g.RaycastTarget);
        }
    }

    [Fact]
    public void Two_tokens_on_one_cell_both_stay_visible()
    {
        // Shows the board without starting a race, so both tokens still stand on their common
        // start position.
        At("Mask/Interface").SetActive(true);
        Node self = Token(0).GetChild(0), other = Token(1).GetChild(0);
        Assert.Equal(Token(0).Transform.Position, Token(1).Transform.Position);
        RectF a = self.GetComponent<RectTransform>()!.WorldBounds, b = other.GetComponent<RectTransform>()!.WorldBounds;
        // The token nodes coincide, so only an offset of the pictures inside them can keep the
        // centres apart.
        Assert.NotEqual(a.Center, b.Center);
        // The overlap is as wide and as high as a only when b covers a completely. For an a of 100
        // by 100, an overlap of 70 by 100 passes and one of 100 by 100 fails.
        Assert.False(a.Intersect(b).Width >= a.Width && a.Intersect(b).Height >= a.Height, "one token hides the other");
        Assert.NotEqual(self.GetComponent<Image>()!.Sprite, other.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Every_button_is_at_least_120_design_pixels_each_way_and_the_panels_cover_the_board()
    {
        var buttons = Hud_Buttons.Select(n => At("Mask/UI/" + n)).Concat(new[]
        {
            Race.Panel_Victory!.Find("Btn/Btn_ReStart")!, Race.Panel_Victory.Find("Btn/Btn_Exit")!,
            Race.Panel_Failed!.Find("Btn/Btn_ReStart")!, Race.Panel_Help!.Find("Btn/Btn_Close")!,
        });
        foreach (Node button in buttons)
        {
            Vector2 size = button.GetComponent<RectTransform>()!.Size;
            Assert.True(size.X >= 120 && size.Y >= 120, $"{button.Path} is {size}");
        }
        // Panels are shown one at a time and hidden again at the end of the pass; one left active
        // could answer the pointer casts made for the next.
        foreach (Node panel in At("Mask/Panel").Children)
        {
            panel.SetActive(true);
            // The first child is taken as the backdrop, so the order of children in the panel
            // templates matters.
            Node backdrop = panel.GetChild(0);
            Assert.True(backdrop.GetComponent<Image>()!.RaycastTarget);
            RectF covered = backdrop.GetComponent<RectTransform>()!.WorldBounds;
            // Both result panels leave the HUD row above their backdrops in reach; the help panel is modal.
            if (panel == Race.Panel_Failed || panel == Race.Panel_Victory)
            {
                // Using the measured height in the expected value leaves the height free while
                // fixing the left edge, the bottom edge and the width of 1080. The limit on the
                // height comes from the button checks in the loop below.
                Assert.Equal(new RectF(0, 0, 1080, covered.Height), covered);
                foreach (string name in Hud_Buttons.Where(n => n != "Btn_Play"))
                {
                    Node button = At("Mask/UI/" + name);
                    Assert.Equal(button, Host.Pointer.Raycast(button.GetComponent<RectTransform>()!.WorldBounds.Center));
                    // The top of the backdrop may touch the lower edge of a button but not pass
                    // it, so the lowest of these buttons sets the greatest height allowed.
                    Assert.True(covered.YMax <= button.GetComponent<RectTransform>()!.WorldBounds.Y, $"{name} is under the backdrop");
                }
            }
            else Assert.Equal(new RectF(0, 0, 1080, 1920), covered);
            // A tap on the board lands on the panel: its backdrop, or while a result panel arrives the shield over it.
            Assert.Contains(Host.Pointer.Raycast(Cell(17).GetComponent<RectTransform>()!.WorldBounds.Center), new[] { backdrop, panel.Find("Shield") });
            panel.SetActive(false);
        }
    }

    /// <summary>
    /// Walks the tree depth first, giving the node's own graphics before those of its children.
    /// ActiveSelf is not consulted, so hidden nodes such as the dice faces are checked too.
    /// </summary>
    private static IEnumerable<Graphic> Graphics_Below(Node node) =>
        node.GetComponents<Graphic>().Concat(node.Children.SelectMany(Graphics_Below));
}
