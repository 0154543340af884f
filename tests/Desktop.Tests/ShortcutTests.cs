/*
 * Loads the fixture scene, hides or disables parts of it, and asks KeyBindings.Find which node a
 * key would press, comparing the node's path. No key event is sent and nothing is pressed. Each
 * test has its own harness, so hidden nodes do not carry over to the next.
 */
using DiceRace.EndToEnd;
using DiceRace.Engine;
using DiceRace.Testing;

namespace DiceRace.Desktop.Tests;

/// <summary>Which node Esc and Space/Enter press, on the fixture scene "Keys" with some nodes hidden.</summary>
public sealed class ShortcutTests : IDisposable
{
    private const string Panels = "Canvas/Mask/Panel/";
    private readonly HostHarness harness = new(DesktopProgram.FixtureAssets);

    public ShortcutTests()
    {
        Assert.True(harness.Host.LoadInitialScene("Keys"));
        harness.Step();
    }

    // The fixture's panels do not cover each other, so with the top panel's close hidden Esc finds
    // the one below (in the game a panel's backdrop covers what lies under it).
    [Theory]
    [InlineData("", Panels + "Panel_Victory/Btn/Btn_ReStart", Panels + "Panel_Victory/Btn/Btn_Close")]
    [InlineData("Panel_Victory", "Canvas/Mask/UI/Btn_Play", Panels + "Panel_Help/Btn/Btn_Close")]
    [InlineData("Panel_Victory/Btn/Btn_Close", Panels + "Panel_Victory/Btn/Btn_ReStart", Panels + "Panel_Help/Btn/Btn_Close")]
    [InlineData("Panel_Victory Panel_Help/Btn", "Canvas/Mask/UI/Btn_Play", null)]
    [InlineData("Panel_Victory Panel_Help Btn_Play", "Canvas/Mask/Interface/Value_Node/B", null)]
    [InlineData("Panel_Victory Panel_Help Btn_Play Value_Node/B", null, null)]
    public void Keys_press_the_topmost_fitting_node(string hidden, string? main, string? close)
    {
        Node canvas = harness.Host.SceneRoots[0];
        foreach (string name in hidden.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Names are tried below three parents in turn: "Btn_Play" is not under Panel and is
            // found under UI. A name found nowhere throws, since a misspelt row would otherwise
            // test the scene with nothing hidden.
            Node node = canvas.Find("Mask/Panel/" + name) ?? canvas.Find("Mask/UI/" + name) ?? canvas.Find("Mask/Interface/" + name)
                ?? throw new InvalidOperationException(name);
            node.SetActive(false);
        }
        // Keyboard and gamepad keys must agree, and the lower-case "space" shows that case does
        // not matter.
        foreach (string key in new[] { KeyNames.Space, KeyNames.Enter, KeyNames.PadSouth, "space" })
        {
            Assert.Equal(main, KeyBindings.Find(harness.Host, key)?.Path);
        }
        foreach (string key in new[] { KeyNames.Escape, KeyNames.PadEast })
        {
            // A null in the row means that no visible node answers the key.
            Assert.Equal(close, KeyBindings.Find(harness.Host, key)?.Path);
        }
        // A key without a binding finds nothing, whatever is hidden.
        Assert.Null(KeyBindings.Find(harness.Host, "Q"));
    }

    [Fact]
    public void A_disabled_binding_presses_nothing()
    {
        // The button stays visible and only its bindings are switched off, yet Enter moves on to
        // Btn_Play, just as it does when the whole of Panel_Victory is hidden.
        foreach (KeyBinding b in harness.Host.SceneRoots[0].Find("Mask/Panel/Panel_Victory/Btn/Btn_ReStart")!.GetComponents<KeyBinding>()) b.Enabled = false;
        Assert.Equal("Canvas/Mask/UI/Btn_Play", KeyBindings.Find(harness.Host, KeyNames.Enter)?.Path);
    }

    public void Dispose() => harness.Dispose();
}
