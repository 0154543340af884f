using DiceRace.Testing;
namespace DiceRace.Engine.Tests;

/// <summary>
/// The host's sound state: what reaches the output, an output attached late, volumes and mute, and
/// sounds with no file. The fixture's Audio folder holds a, b, x and loop.
/// </summary>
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
        // A sound with no file reaches no output; a track with none silences the one before.
        { "cue nothing, play nothing, pause, resume, stop", [] },
        { "play a, play nothing, play a", ["music start a", "music stop", "music start a"] },
        // Volumes multiply: the play's, the sound's own, the channel's (sent as the channel's gain).
        { "cue x 0.5", ["cue x 0.5"] },
        { "volume x 0.5, cue x 0.5", ["cue x 0.25"] },
        { "volume a 0.5, play a, play b", ["volumes 1 0.5", "music start a", "volumes 1 1", "music start b"] },
        // Muted: cues are dropped, the music runs on silent, and is heard again where it stands.
        { "mute, cue x, play a, unmute, cue x", ["volumes 0 0", "music start a", "volumes 1 1", "cue x"] },
        { "mute, mute, unmute, unmute", ["volumes 0 0", "volumes 1 1"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Only_changes_reach_the_output(string steps, string[] expected)
    {
        var output = new RecordingAudioOutput();
        using var harness = new HostHarness(Fixture.Assets, audio: output);
        output.Take();
        foreach (string step in steps.Split(", ")) Do(step);
        Assert.Equal(expected, output.Take());
    }

    [Fact]
    public void An_output_attached_late_picks_up_the_held_track_and_the_volumes()
    {
        using var harness = new HostHarness(Fixture.Assets);
        Audio.PlayMusic("loop");
        Audio.PauseMusic();
        Audio.MusicVolume = float.NaN;
        Audio.CueVolume = 3;
        Audio.PlayCue("a"); // no output yet: gone, not queued

        var output = new RecordingAudioOutput();
        harness.Host.Audio.Attach(output);

        Assert.Equal(["volumes 1 0", "music start loop", "music pause"], output.Calls);
        Assert.Equal(MusicState.Paused, Audio.Music);
        Audio.ResumeMusic();
        Assert.Equal("music resume", output.Calls[^1]);
    }

    [Fact]
    public void A_sound_with_no_file_is_reported_once_and_kept_as_a_problem()
    {
        using var harness = new HostHarness(Fixture.Assets, audio: new RecordingAudioOutput());
        Audio.PlayCue("rol");
        Audio.PlayCue("rol");
        Audio.PlayMusic("musc");

        Assert.True(Audio.HasSound("a"));
        Assert.False(Audio.HasSound("rol"));
        Assert.Equal(
            ["Audio: the cue 'rol' has no sound file (assets/Audio/rol.wav); it plays nothing",
             "Audio: the track 'musc' has no sound file (assets/Audio/musc.wav); it plays nothing"],
            harness.Log.Texts(LogChannel.Warning));
        Assert.Equal(harness.Log.Texts(LogChannel.Warning), harness.Host.Log.Problems.Lines);
        Assert.Equal("musc", Audio.Track); // the track asked for, though nothing is heard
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
            case "cue": Audio.PlayCue(w[1], w.Length > 2 ? float.Parse(w[2], System.Globalization.CultureInfo.InvariantCulture) : 1f); break;
            case "volume": Audio.SetVolume(w[1], float.Parse(w[2], System.Globalization.CultureInfo.InvariantCulture)); break;
            case "mute": Audio.Muted = true; break;
            case "unmute": Audio.Muted = false; break;
        }
    }
}
