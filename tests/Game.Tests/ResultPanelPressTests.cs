using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>
/// A result panel's buttons answer only what the player meant for them: nothing until the panel has
/// arrived and settled and the pointer has been still a moment (taps meant for the board land on
/// its shield), not a press that began before that, and then the first deliberate tap as ever. The
/// panel and its buttons grow as one piece.
/// </summary>
public sealed class ResultPanelPressTests : RaceScene
{
    private const float Frame = 1f / 60f;

    private Node Win()
    {
        Start_Race();
        Race.Pos_Self = 33;
        Host.Step();
        Assert.True(Host.Pointer.Click(At("Mask/Interface/Value_Node/Tap_17")));
        return Race.Panel_Victory!;
    }

    private static Vector2 Centre(Node node) => node.GetComponent<RectTransform>()!.WorldBounds.Center;

    private void Tap(Vector2 at)
    {
        Host.Pointer.Down(at);
        Host.Pointer.Up(at);
    }

    [Fact]
    public void Taps_on_the_exit_button_from_the_race_end_on_are_taken_by_the_shield_until_the_pointer_rests()
    {
        Node panel = Win();
        Vector2 exit = Centre(panel.Find("Btn/Btn_Exit")!);
        // Twelve taps a second where the exit button comes, for four seconds: long past its arrival.
        for (int i = 0; i < 48; i++)
        {
            Tap(exit);
            Host.Step(5, Frame);
        }
        Assert.False(Application.QuitRequested);
        Assert.DoesNotContain("Btn_Exitaaaaaaa", Host.Lines());
        Assert.True(panel.GetComponent<Panel_Arrive>()!.Has_Arrived);
        Assert.False(GameFlow.Panel_Ready(panel));

        // Still for a moment: the first deliberate tap works.
        Host.Harness.StepSeconds(0.5f, Frame);
        Assert.True(GameFlow.Panel_Ready(panel));
        Tap(exit);
        Assert.True(Application.QuitRequested);
        Assert.Contains("Btn_Exitaaaaaaa", Host.Lines());
    }

    [Theory]
    [InlineData("Space")]
    [InlineData("Enter")]
    public void Keys_press_no_button_of_an_unsettled_panel(string key)
    {
        Node panel = Win();
        Host.Step(3, Frame);
        Assert.Null(new KeyInput(Host.Host).Press(key));
        Wait_Ready(panel);
        Assert.Equal(panel.Find("Btn/Btn_ReStart"), new KeyInput(Host.Host).Press(key));
    }

    [Fact]
    public void A_press_begun_before_the_panel_is_ready_is_not_a_click_when_released_after()
    {
        Node panel = Win();
        Vector2 restart = Centre(panel.Find("Btn/Btn_ReStart")!);
        Host.Pointer.Down(restart);
        Host.Harness.StepSeconds(3f, Frame);
        Assert.True(GameFlow.Panel_Ready(panel));
        Host.Pointer.Up(restart);
        Assert.True(panel.ActiveSelf);
        Assert.DoesNotContain("Btn_ReStartaaaaaaa", Host.Lines());
        // The next press is a press.
        Host.Harness.StepSeconds(0.5f, Frame);
        Tap(restart);
        Assert.False(panel.ActiveSelf);
        Assert.Contains("Btn_ReStartaaaaaaa", Host.Lines());
    }

    [Fact]
    public void The_buttons_grow_with_the_window_from_its_centre()
    {
        Node panel = Win();
        Node window = panel.Find("Window")!;
        Node[] faces = [panel.Find("Btn/Btn_ReStart/Face")!, panel.Find("Btn/Btn_Exit/Face")!];
        Vector2 middle = Centre(window);
        Vector2[] rest = faces.Select(f => Centre(f.Parent!) - middle).ToArray();
        int seen = 0;
        for (int i = 0; i < 120; i++)
        {
            Host.Step(1, Frame);
            float s = window.Transform.LocalScale.X;
            if (s <= 0.05f || s >= 0.999f) continue;
            seen++;
            // Each face sits where the grown window carries it, at the window's own scale.
            for (int k = 0; k < faces.Length; k++)
            {
                Vector2 at = Centre(faces[k]) - Centre(window);
                Assert.True(Vector2.Distance(rest[k] * s, at) < 1f, $"face {k} at {at}, the window carries it to {rest[k] * s} (scale {s})");
                Assert.Equal(s, faces[k].Transform.LocalScale.X, 3);
            }
        }
        Assert.True(seen > 5, $"only {seen} frames of the pop-in");
        // At rest, the faces are back over their buttons.
        for (int k = 0; k < faces.Length; k++) Assert.Equal(Centre(faces[k].Parent!), Centre(faces[k]));
    }
}
