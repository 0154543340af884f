using DiceRace.Engine;

namespace DiceRace.Testing;

/// <summary>
/// An audio output for tests: writes down every call it gets, one line each ("cue roll", "cue roll
/// 0.5" for a cue at half its volume, "stop cues", "music start title", "music stop", "music pause",
/// "music resume", "volumes 1 0.5"), and what would be sounding now. The host's player sends it only
/// sounds that have a file below assets/Audio, so a cue named wrongly is recorded as nothing.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<string> calls = new();

    /// <summary>The calls so far, one line each, oldest first.</summary>
    public IReadOnlyList<string> Calls => calls;

    /// <summary>The track started and not stopped, or null.</summary>
    public string? Track { get; private set; }

    /// <summary>Whether the music was paused and not resumed, stopped or started since.</summary>
    public bool MusicPaused { get; private set; }

    /// <summary>The calls since the last <see cref="Take"/> (or since the start), and forgets them.</summary>
    public List<string> Take()
    {
        var taken = new List<string>(calls);
        calls.Clear();
        return taken;
    }

    /// <inheritdoc/>
    public void PlayCue(string cue, float volume) =>
        calls.Add(volume == 1f ? "cue " + cue : FormattableString.Invariant($"cue {cue} {volume}"));

    /// <inheritdoc/>
    public void StopCues() => calls.Add("stop cues");

    /// <inheritdoc/>
    public void StartMusic(string track)
    {
        Track = track;
        MusicPaused = false;
        calls.Add("music start " + track);
    }

    /// <inheritdoc/>
    public void StopMusic()
    {
        Track = null;
        MusicPaused = false;
        calls.Add("music stop");
    }

    /// <inheritdoc/>
    public void PauseMusic()
    {
        MusicPaused = true;
        calls.Add("music pause");
    }

    /// <inheritdoc/>
    public void ResumeMusic()
    {
        MusicPaused = false;
        calls.Add("music resume");
    }

    /// <inheritdoc/>
    public void SetVolumes(float cues, float music) =>
        calls.Add(FormattableString.Invariant($"volumes {cues} {music}"));
}
