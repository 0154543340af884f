using DiceRace.Engine;
using DiceRace.Testing;

namespace DiceRace.Tests;

/// <summary>
/// The real game from its title with the audio singleton made as the program makes it, its sound
/// going to a recording output (or another one given).
/// </summary>
public sealed class AudioGame : IDisposable
{
    public AudioGame(IAudioOutput? output = null, bool muted = false)
    {
        Output = output ?? new RecordingAudioOutput();
        Host = new GameHost();
        Host.Host.Audio.Attach(Output);
        Assert.True(Host.Host.LoadInitialScene("Login"));
        // As the desktop program does: the host mutes for --mute, then hands the game its start.
        Host.Host.Audio.Muted = muted;
        Game_Audio.Start_For_Run(muted);
        Flow = new GameFlow(Host.Harness);
        Flow.Wait_For_Title();
    }

    public GameHost Host { get; }

    public GameFlow Flow { get; }

    public IAudioOutput Output { get; }

    /// <summary>The recording output (when no other was given).</summary>
    public RecordingAudioOutput Recorder => (RecordingAudioOutput)Output;

    /// <summary>Title → loading → game, and Play: the race is on.</summary>
    public Game In_A_Race()
    {
        Flow.Play_From_Title();
        Game race = Flow.Start_Race();
        Host.Step();
        return race;
    }

    /// <summary>Clicks a node below "Canvas" through the pointer system and runs a frame.</summary>
    public void Click(string path)
    {
        Flow.Click(GameFlow.At(path));
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
