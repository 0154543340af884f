using DiceRace.DesktopHost;
using DiceRace.Engine;
using DiceRace.Testing;
using DiceRace.Tools;

namespace DiceRace.Docs;

/// <summary>The examples of the packages' readmes: a host stepped by hand, a game's program, a game's test.</summary>
public sealed class PackageExamples
{
    [Fact]
    public void A_host_is_built_on_the_assets_and_stepped_by_hand()
    {
        // example: engine-host
        using var host = new Host(new HostOptions
        {
            AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets"),
            Components = [.. ToolComponents.All, ComponentType.Of<Docs_Screen>()],
        });
        host.LoadInitialScene();                // the first scene of assets/Scenes/BuildList.json
        host.Step(1f / 60f);                    // one frame; the desktop host and the test harness do this
        // end example
        Assert.Equal("Docs_Start", SceneManager.ActiveScene.Name);
        Assert.Equal(1, Time.FrameCount);
    }

    [Fact]
    public void A_game_s_program_is_one_call()
    {
        static int Main(string[] args)
        {
            // example: desktop-run
            var game = new DesktopGame
            {
                Title = "My Game",
                Components = [.. ToolComponents.All, ComponentType.Of<Docs_Screen>()],
                Font = "Fonts/DiceRaceSans.otf",    // below the assets folder
            };
            return DesktopRunner.Run(game, args);   // the whole of the program's Main
            // end example
        }
        Assert.Equal(0, Main(["--version"]));       // prints "My Game VERSION" and opens no window
    }

    [Fact]
    public void A_game_s_test_hears_its_sound_and_its_problems()
    {
        // example: testing
        var sound = new RecordingAudioOutput();
        using var harness = new HostHarness(components: [.. ToolComponents.All, ComponentType.Of<Docs_Screen>()], audio: sound);
        Assert.True(harness.Host.LoadInitialScene());   // the game's first scene, from the assets above the tests
        harness.Step();

        Audio.PlayCue("tick");                          // assets/Audio/tick.wav: recorded as "cue tick"
        Audio.PlayCue("tik");                           // no such file: recorded as nothing, said once
        Assert.Equal("cue tick", sound.Calls[^1]);
        Assert.Single(harness.Host.Log.Problems.Lines);
        // end example
    }
}
