namespace DiceRace.Engine;

/// <summary>The current host's sound (see <see cref="AudioPlayer"/>); without a host it does nothing.</summary>
public static class Audio
{
    private static AudioPlayer? P => Host.Current?.Audio;

    /// <summary>Plays a cue (a WAV below assets/Audio, named without ".wav") once, over whatever else plays.</summary>
    public static void PlayCue(string cue) => P?.PlayCue(cue);

    /// <summary>Cuts every cue that is still sounding; the music goes on.</summary>
    public static void StopCues() => P?.StopCues();

    /// <summary>Starts a track, looping; nothing happens when it is already the current one, playing or held.</summary>
    public static void PlayMusic(string track) => P?.PlayMusic(track);

    /// <summary>Stops the music and forgets the track.</summary>
    public static void StopMusic() => P?.StopMusic();

    /// <summary>Holds the music where it is, if it plays.</summary>
    public static void PauseMusic() => P?.PauseMusic();

    /// <summary>Goes on with held music from where it stood.</summary>
    public static void ResumeMusic() => P?.ResumeMusic();

    /// <summary>What the music is doing; Stopped without a host.</summary>
    public static MusicState Music => P?.Music ?? MusicState.Stopped;

    /// <summary>The current track (playing or held), or null.</summary>
    public static string? Track => P?.Track;

    /// <summary>
    /// Loudness of the cues, 0 (silent) to 1; values outside are clamped. Without a host it reads 0
    /// and ignores a change.
    /// </summary>
    public static float CueVolume
    {
        get => P?.CueVolume ?? 0f;
        set
        {
            if (P is AudioPlayer p) p.CueVolume = value;
        }
    }

    /// <summary>
    /// Loudness of the music, 0 (silent) to 1; values outside are clamped. Without a host it reads 0
    /// and ignores a change.
    /// </summary>
    public static float MusicVolume
    {
        get => P?.MusicVolume ?? 0f;
        set
        {
            if (P is AudioPlayer p) p.MusicVolume = value;
        }
    }
}
