namespace DiceRace.Engine;

/// <summary>
/// The host's sound: keeps what the game asked for (the track, whether it plays or is held, the
/// volumes) and passes the changes to an output. Without an output (headless) it only keeps the
/// state; an output attached later takes over the music where the state is.
/// </summary>
public sealed class AudioPlayer
{
    private IAudioOutput? output;
    private float cueVolume = 1f;
    private float musicVolume = 1f;

    internal AudioPlayer(IAudioOutput? output) => Attach(output);

    /// <summary>The output in use, or null.</summary>
    public IAudioOutput? Output => output;

    /// <summary>The track last started and not stopped, or null.</summary>
    public string? Track { get; private set; }

    /// <summary>Stopped, playing or held.</summary>
    public MusicState Music { get; private set; }

    /// <summary>Loudness of the cues, 0 (silent) to 1 (as the file is); outside values and NaN are clamped.</summary>
    public float CueVolume
    {
        get => cueVolume;
        set
        {
            cueVolume = Clamp(value);
            output?.SetVolumes(cueVolume, musicVolume);
        }
    }

    /// <summary>Loudness of the music, 0 (silent) to 1 (as the file is); outside values and NaN are clamped.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Clamp(value);
            output?.SetVolumes(cueVolume, musicVolume);
        }
    }

    /// <summary>Sends sound to this output from now on (null: nowhere); it picks up the music as it stands.</summary>
    public void Attach(IAudioOutput? next)
    {
        output = next;
        if (next is null) return;
        next.SetVolumes(cueVolume, musicVolume);
        if (Track is null) return;
        next.StartMusic(Track);
        if (Music == MusicState.Paused) next.PauseMusic();
    }

    /// <summary>
    /// Plays a cue once, over whatever else plays; cues keep no state, so without an output it is lost.
    /// </summary>
    public void PlayCue(string cue) => output?.PlayCue(cue);

    /// <summary>Cuts every cue that is still sounding.</summary>
    public void StopCues() => output?.StopCues();

    /// <summary>Starts the track unless it is already the current one (playing or held: it stays so).</summary>
    public void PlayMusic(string track)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (Music != MusicState.Stopped && string.Equals(Track, track, StringComparison.Ordinal)) return;
        Track = track;
        Music = MusicState.Playing;
        output?.StartMusic(track);
    }

    /// <summary>Stops the music and forgets the track; nothing happens when it is stopped already.</summary>
    public void StopMusic()
    {
        if (Music == MusicState.Stopped) return;
        Track = null;
        Music = MusicState.Stopped;
        output?.StopMusic();
    }

    /// <summary>Holds the music where it is; only playing music is held.</summary>
    public void PauseMusic()
    {
        if (Music != MusicState.Playing) return;
        Music = MusicState.Paused;
        output?.PauseMusic();
    }

    /// <summary>Goes on with held music; playing or stopped music is left as it is.</summary>
    public void ResumeMusic()
    {
        if (Music != MusicState.Paused) return;
        Music = MusicState.Playing;
        output?.ResumeMusic();
    }

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
