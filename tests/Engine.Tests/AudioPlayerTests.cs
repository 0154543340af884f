using DiceRace.Testing;
namespace DiceRace.Engine.Tests;

/// <summary>The host's sound state: what reaches the output, and an output attached late.</summary>
public sealed class AudioPlayerTests
{
    public static TheoryData<string, string[]> Sequences => new()
    {
        // The current track asked for again is left alone, playing or held.
        { "play a, play a", ["music start a"] },
        { "play a, pause, play a", ["music start a", "music pause"] },
        { "play a, play b", ["music start a", "music start b"] },
        { "play a, stop, play a", ["music start a", "music stop", "music start a"] },
        // Nothing to stop, hold or resume: nothing reaches the output.
        { "stop, pause, resume", [] },
        { "play a, resume, pause, pause, resume", ["music start a", "music pause", "music resume"] },
        { "cue x, stop cues", ["cue x", "stop cues"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Only_changes_reach_the_output(string steps, string[] expected)
    {
        var output = new RecordingAudioOutput();
        using var harness = new HostHarness(audio: output);
        output.Take();
        foreach (string step in steps.Split(", ")) Do(step);
        Assert.Equal(expected, output.Take());
    }

    [Fact]
    public void An_output_attached_late_picks_up_the_held_track_and_the_volumes()
    {
        using var harness = new HostHarness();
        Audio.PlayMusic("loop");
        Audio.PauseMusic();
        Audio.MusicVolume = float.NaN;
        Audio.CueVolume = 3;
        Audio.PlayCue("lost"); // no output yet: gone, not queued

        var output = new RecordingAudioOutput();
        harness.Host.Audio.Attach(output);

        Assert.Equal(["volumes 1 0", "music start loop", "music pause"], output.Calls);
        Assert.Equal(MusicState.Paused, Audio.Music);
        Audio.ResumeMusic();
        Assert.Equal("music resume", output.Calls[^1]);
    }

    private static void Do(string step)
    {
        string[] w = step.Split(' ');
        switch (w[0])
        {
            case "play": Audio.PlayMusic(w[1]); break;
            case "stop" when w.Length > 1: Audio.StopCues(); break;
            case "stop": Audio.StopMusic(); break;
            case "pause": Audio.PauseMusic(); break;
            case "resume": Audio.ResumeMusic(); break;
            case "cue": Audio.PlayCue(w[1]); break;
        }
    }
}
