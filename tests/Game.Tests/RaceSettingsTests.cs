using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>The race's own frame rate and preloaded panels, whichever of its screens a run opens on.</summary>
public sealed class RaceSettingsTests
{
    [Theory]
    [InlineData("Login")]
    [InlineData("Loading")]
    [InlineData("Game")]
    [InlineData("Showcase")]
    public void Whichever_screen_a_run_opens_on_it_runs_at_120_frames_and_warms_the_four_panels(string scene)
    {
        using var host = new GameHost();
        int rate = Time.TargetFrameRate;
        Assert.True(host.Host.LoadInitialScene(scene));
        Assert.Equal(rate, Time.TargetFrameRate);
        host.Step();

        Assert.Equal(120, Time.TargetFrameRate);
        Assert.Equal(["Panel_Help", "Panel_Privacy_Policy", "Panel_Victory", "Panel_Failed"], Resource_Data.Instance.Preload_Templates);
    }
}
