using DiceRace.Engine;
using DiceRace.Testing;

namespace MyGame.Tests;

/// <summary>The main scene, headless: the real files on a host stepped one frame at a time.</summary>
public sealed class HelloScreenTests : IDisposable
{
    // The sound goes to a recorder: a cue with no WAV file would be recorded as nothing.
    private readonly RecordingAudioOutput sound = new();
    private readonly HostHarness harness;

    public HelloScreenTests()
    {
#if (landscape)
        harness = new HostHarness(components: MyGameComponents.All, audio: sound, designSize: Canvas.Landscape);
#else
        harness = new HostHarness(components: MyGameComponents.All, audio: sound);
#endif
        Assert.True(harness.Host.LoadInitialScene());
        // The panel's template arrives a few frames after the scene starts.
        harness.StepUntil(() => Node.FindByPath("Canvas/Panel_Slot")!.ChildCount == 1);
    }

    public void Dispose() => harness.Dispose();

    private static Node At(string path) => Node.FindByPath(path) ?? throw new InvalidOperationException("no active node " + path);

    [Fact]
    public void A_click_counts_clicks_pops_the_counter_and_opens_the_panel()
    {
        sound.Take();
        Assert.True(harness.Pointer.Click(At("Canvas/Column/Btn_Hello")));
        Assert.Equal("Pressed once", At("Canvas/Column/Counter").GetComponent<Text>()!.Value);
        Assert.Equal(["cue button 0.8"], sound.Take());
        Assert.True(At("Canvas/Column/Counter").Transform.LocalScale.X > 1.1f);
        Assert.Equal("Hello! Pressed once.", At("Canvas/Panel_Slot/Panel_Hello/Window/Message").GetComponent<Text>()!.Value);

        harness.StepSeconds(0.5f);
        Assert.Equal(1f, At("Canvas/Column/Counter").Transform.LocalScale.X, 3);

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
        Node button = At("Canvas/Column/Btn_Hello");
        Assert.Same(button, keys.Press(key));
        Assert.True(harness.Pointer.Click(button));
        Assert.Same(At("Canvas/Panel_Slot/Panel_Hello/Btn/Btn_Close"), keys.Press("Escape"));
    }

    [Fact]
    public void Leaving_the_scene_takes_the_screen_off_the_bus()
    {
        Assert.True(harness.Pointer.Click(At("Canvas/Column/Btn_Hello")));
        SceneManager.LoadScene("Main");
        harness.Step(2);
        // The new scene's screen alone hears the button: one press counts once.
        Assert.True(harness.Pointer.Click(At("Canvas/Column/Btn_Hello")));
        Assert.Equal("Pressed once", At("Canvas/Column/Counter").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_game_runs_without_a_problem_line()
    {
        Assert.True(harness.Pointer.Click(At("Canvas/Column/Btn_Hello")));
        harness.Step(2);
        // A sound with no file, a template that does not read, a binding on a node a lookup missed:
        // each would be one line here (and, while the game runs from dotnet run, a band over it).
        Assert.Empty(harness.Host.Log.Problems.Lines);
    }
}
