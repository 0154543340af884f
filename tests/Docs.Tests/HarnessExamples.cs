using DiceRace.Engine;
using DiceRace.Testing;
using DiceRace.Tools;

namespace DiceRace.Docs;

/// <summary>The HostHarness and KeyInput section of docs/tools.md: a host of its own, as a game's test makes it.</summary>
public sealed class HarnessExamples
{
    [Fact]
    public void A_test_steps_the_game_and_presses_its_keys()
    {
        // example: harness
        using var harness = new HostHarness(components: [.. ToolComponents.All, ComponentType.Of<Docs_Screen>()]);
        Assert.True(harness.Host.LoadInitialScene());   // the first scene of the build list
        harness.Step();                                 // one frame of 1/60 s

        Node button = Node.FindByPath("Canvas/Btn_Start")!;
        int clicks = 0;
        Tool_Event.Instance.On_Event_Pointer_Click(button, data => clicks++);   // a receiver of clicks now

        var keys = new KeyInput(harness.Host);
        Node? pressed = keys.Press("S");                // Btn_Start: its KeyBinding lists "S"
        harness.Pointer.Click(pressed!);                // a key acts as a click through the pointer: clicks == 1
        Assert.Null(keys.Press("Tab"));                 // navigation: the focus ring moves, nothing to click
        // end example
        Assert.Same(button, pressed);
        Assert.Equal(1, clicks);
        Assert.NotNull(keys.Focus.Ring);
    }
}
