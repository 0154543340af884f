namespace DiceRace.Engine;

/// <summary>The current host's sound (see <see cref="AudioPlayer"/>); without a host it does nothing.</summary>
public static class Audio
{
    private static AudioPlayer? P => Host.Current?.Audio;

    public static void PlayCue(string cue) => P?.PlayCue(cue);

    public static void StopCues() => P?.StopCues();

    public static void PlayMusic(string track) => P?.PlayMusic(track);

    public static void StopMusic() => P?.StopMusic();

    public static void PauseMusic() => P?.PauseMusic();

    public static void ResumeMusic() => P?.ResumeMusic();

    public static MusicState Music => P?.Music ?? MusicState.Stopped;

    public static string? Track => P?.Track;

    public static float CueVolume
    {
        get => P?.CueVolume ?? 0f;
        set
        {
            if (P is AudioPlayer p) p.CueVolume = value;
        }
    }

    public static float MusicVolume
    {
        get => P?.MusicVolume ?? 0f;
        set
        {
            if (P is AudioPlayer p) p.MusicVolume = value;
        }
    }
}
