using DiceRace.Engine;
using DiceRace.Testing;

namespace MyGame.Tests;

/// <summary>The main scene, headless: the real files on a host stepped one frame at a time.</summary>
public sealed class HelloScreenTests : IDisposable
{
    // A host of its own for each test: hosts side by side share nothing, so the tests run in parallel.
    private readonly HostHarness harness = new(components: MyGameComponents.All);

    public HelloScreenTests()
    {
        Assert.True(harness.Host.LoadInitialScene());
        // The panel's template arrives a few frames after the scene starts.
        harness.StepUntil(() => Node.FindByPath("Canvas/Panel_Slot")!.ChildCount == 1);
    }

    public void Dispose() => harness.Dispose();

    private static Node At(string path) => Node.FindByPath(path) ?? throw new InvalidOperationException("no active node " + path);

    [Fact]
    public void A_click_counts_pops_the_counter_and_opens_the_panel()
    {
        Assert.True(harness.Pointer.Click(At("Canvas/Btn_Hello")));
        Assert.Equal("Pressed once", At("Canvas/Counter").GetComponent<Text>()!.Value);
        Assert.True(At("Canvas/Counter").Transform.LocalScale.X > 1.1f);
        Assert.Equal("Hello! Pressed once.", At("Canvas/Panel_Slot/Panel_Hello/Window/Message").GetComponent<Text>()!.Value);

        harness.StepSeconds(0.5f);
        Assert.Equal(1f, At("Canvas/Counter").Transform.LocalScale.X, 3);

        Assert.True(harness.Pointer.Click(At("Canvas/Panel_Slot/Panel_Hello/Btn/Btn_Close")));
        Assert.Null(Node.FindByPath("Canvas/Panel_Slot/Panel_Hello"));
        Assert.Equal(1, At("Canvas").GetComponent<HelloScreen>()!.Presses);
    }

    [Theory]
    [InlineData("H")]
    [InlineData("Enter")]
    [InlineData("Space")]
    public void The_keys_press_the_button_and_Escape_closes_the_panel(string key)
    {
        var keys = new KeyInput(harness.Host);
        Node button = At("Canvas/Btn_Hello");
        Assert.Same(button, keys.Press(key));
        Assert.True(harness.Pointer.Click(button));
        Assert.Same(At("Canvas/Panel_Slot/Panel_Hello/Btn/Btn_Close"), keys.Press("Escape"));
    }

    [Fact]
    public void Leaving_the_scene_takes_the_screen_off_the_bus()
    {
        Assert.True(harness.Pointer.Click(At("Canvas/Btn_Hello")));
        SceneManager.LoadScene("Main");
        harness.Step(2);
        // The new scene's screen alone hears the button: one press counts once.
        Assert.True(harness.Pointer.Click(At("Canvas/Btn_Hello")));
        Assert.Equal("Pressed once", At("Canvas/Counter").GetComponent<Text>()!.Value);
    }
}
