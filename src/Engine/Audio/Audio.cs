namespace DiceRace.Engine;

/// <summary>The current host's sound (see <see cref="AudioPlayer"/>); without a host it does nothing.</summary>
public static class Audio
{
    private static AudioPlayer? P => Host.Current?.Audio;

    /// <summary>
    /// Plays a cue (a WAV below assets/Audio, named without ".wav") once, over whatever else plays, at
    /// <paramref name="volume"/> (0 to 1) times the sound's own volume. A name with no file is
    /// reported once and plays nothing.
    /// </summary>
    public static void PlayCue(string cue, float volume = 1f) => P?.PlayCue(cue, volume);

    /// <summary>Sets a sound's own volume (0 to 1) for the run: its cues play at it, its track is heard at it.</summary>
    public static void SetVolume(string sound, float volume) => P?.SetVolume(sound, volume);

    /// <summary>A sound's own volume: 1 unless <see cref="SetVolume"/> changed it (also without a host).</summary>
    public static float GetVolume(string sound) => P?.GetVolume(sound) ?? 1f;

    /// <summary>Whether assets/Audio holds a WAV for the name; false without a host.</summary>
    public static bool HasSound(string sound) => P?.HasSound(sound) ?? false;

    /// <summary>
    /// Silences cues and music while set, forgetting nothing (the desktop program sets it for --mute;
    /// a game's own sound switch may clear it). Without a host it reads false and ignores a change.
    /// </summary>
    public static bool Muted
    {
        get => P?.Muted ?? false;
        set
        {
            if (P is AudioPlayer p) p.Muted = value;
        }
    }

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
    /// The cue channel's volume (every cue), 0 (silent) to 1; values outside are clamped. Without a host it reads 0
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
    /// The music channel's volume, 0 (silent) to 1; values outside are clamped. Without a host it reads 0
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
