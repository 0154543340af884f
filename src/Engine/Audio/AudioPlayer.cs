namespace DiceRace.Engine;

/// <summary>
/// The host's sound: keeps what the game asked for (the track, whether it plays or is held, the
/// volumes) and passes the changes to an output. Without an output (headless) it only keeps the
/// state; an output attached later takes over the music where the state is.
/// </summary>
/// <remarks>
/// A sound is a WAV file below assets/Audio, named without ".wav". A name with no file there plays
/// nothing and reaches no output; it is reported once (<see cref="HostLog.Problem"/>), so a game that
/// names a sound wrongly is not silent without a word. Volumes multiply: a cue sounds at the cue
/// channel's volume times the sound's own (<see cref="SetVolume"/>) times the play's; the music at
/// the music channel's times its track's. <see cref="Muted"/> silences both and keeps the rest.
/// </remarks>
public sealed class AudioPlayer
{
    private readonly AssetFolders? assets;
    private readonly LogHub? log;
    private readonly Dictionary<string, float> soundVolumes = new(StringComparer.Ordinal);
    private HashSet<string>? files;
    private IAudioOutput? output;
    private float cueVolume = 1f;
    private float musicVolume = 1f;
    private bool muted;
    private bool trackHasFile;
    private (float Cues, float Music) sent = (float.NaN, float.NaN);

    internal AudioPlayer(IAudioOutput? output, AssetFolders? assets = null, LogHub? log = null)
    {
        this.assets = assets;
        this.log = log;
        Attach(output);
    }

    /// <summary>The output in use, or null.</summary>
    public IAudioOutput? Output => output;

    /// <summary>The track last started and not stopped, or null.</summary>
    public string? Track { get; private set; }

    /// <summary>Stopped, playing or held.</summary>
    public MusicState Music { get; private set; }

    /// <summary>The cue channel's volume, 0 (silent) to 1 (as the files are); outside values and NaN are clamped.</summary>
    public float CueVolume
    {
        get => cueVolume;
        set
        {
            cueVolume = Clamp(value);
            SendVolumes(always: true);
        }
    }

    /// <summary>The music channel's volume, 0 (silent) to 1 (as the file is); outside values and NaN are clamped.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Clamp(value);
            SendVolumes(always: true);
        }
    }

    /// <summary>
    /// Silences cues and music without forgetting anything: while set, cues are dropped and the music
    /// runs on at no volume; cleared, it is heard again where it stands. The desktop program sets it
    /// for --mute; a game's own sound switch may clear it.
    /// </summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            SendVolumes(always: true);
        }
    }

    /// <summary>
    /// The sound's own volume, 0 to 1 (outside values and NaN are clamped), kept for the run: a cue of
    /// that name plays at it, a track of that name is heard at it. Every sound starts at 1.
    /// </summary>
    public void SetVolume(string sound, float volume)
    {
        ArgumentNullException.ThrowIfNull(sound);
        soundVolumes[sound] = Clamp(volume);
        SendVolumes(always: false);
    }

    /// <summary>The sound's own volume (1 unless <see cref="SetVolume"/> changed it).</summary>
    public float GetVolume(string sound) =>
        sound is not null && soundVolumes.TryGetValue(sound, out float v) ? v : 1f;

    /// <summary>Whether assets/Audio holds a WAV file for the name (read once, when first asked).</summary>
    public bool HasSound(string sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        files ??= ListFiles();
        return files.Contains(sound);
    }

    /// <summary>Sends sound to this output from now on (null: nowhere); it picks up the music as it stands.</summary>
    public void Attach(IAudioOutput? next)
    {
        output = next;
        if (next is null) return;
        SendVolumes(always: true);
        if (Track is null || !trackHasFile) return;
        next.StartMusic(Track);
        if (Music == MusicState.Paused) next.PauseMusic();
    }

    /// <summary>
    /// Plays a cue once, over whatever else plays, at <paramref name="volume"/> (0 to 1) times its own
    /// volume; cues keep no state, so without an output, or while muted, it is lost. A name with no
    /// file is reported once and plays nothing.
    /// </summary>
    public void PlayCue(string cue, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(cue);
        if (!Known(cue, "cue") || muted || output is null) return;
        output.PlayCue(cue, Clamp(volume) * GetVolume(cue));
    }

    /// <summary>Cuts every cue that is still sounding.</summary>
    public void StopCues() => output?.StopCues();

    /// <summary>
    /// Starts the track unless it is already the current one (playing or held: it stays so). A track
    /// with no file is reported once; it becomes the current track, but nothing plays.
    /// </summary>
    public void PlayMusic(string track)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (Music != MusicState.Stopped && string.Equals(Track, track, StringComparison.Ordinal)) return;
        bool wasHeard = Music != MusicState.Stopped && trackHasFile;
        Track = track;
        Music = MusicState.Playing;
        trackHasFile = Known(track, "track");
        SendVolumes(always: false);
        if (trackHasFile) output?.StartMusic(track);
        else if (wasHeard) output?.StopMusic();
    }

    /// <summary>Stops the music and forgets the track; nothing happens when it is stopped already.</summary>
    public void StopMusic()
    {
        if (Music == MusicState.Stopped) return;
        bool wasHeard = trackHasFile;
        Track = null;
        Music = MusicState.Stopped;
        trackHasFile = false;
        if (wasHeard) output?.StopMusic();
    }

    /// <summary>Holds the music where it is; only playing music is held.</summary>
    public void PauseMusic()
    {
        if (Music != MusicState.Playing) return;
        Music = MusicState.Paused;
        if (trackHasFile) output?.PauseMusic();
    }

    /// <summary>Goes on with held music; playing or stopped music is left as it is.</summary>
    public void ResumeMusic()
    {
        if (Music != MusicState.Paused) return;
        Music = MusicState.Playing;
        if (trackHasFile) output?.ResumeMusic();
    }

    // The volumes as the output hears them; a change of track sends them only when they differ.
    private void SendVolumes(bool always)
    {
        if (output is null) return;
        float cues = muted ? 0f : cueVolume;
        float music = muted ? 0f : musicVolume * (Track is null ? 1f : GetVolume(Track));
        if (!always && sent == (cues, music)) return;
        sent = (cues, music);
        output.SetVolumes(cues, music);
    }

    private bool Known(string sound, string kind)
    {
        if (assets is null || HasSound(sound)) return true;
        string file = Path.Combine(assets.Audio, sound + ".wav");
        string line = $"Audio: the {kind} '{sound}' has no sound file ({assets.Display(file)}); it plays nothing";
        if (log is not null) log.Problems.Report(line);
        return false;
    }

    // The names of the WAV files, as the program's sound device loads them: the folder itself, not below.
    private HashSet<string> ListFiles()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (assets is null || !Directory.Exists(assets.Audio)) return names;
        try
        {
            foreach (string file in Directory.EnumerateFiles(assets.Audio, "*.wav")) names.Add(Path.GetFileNameWithoutExtension(file));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Write(LogChannel.Warning, $"Audio: {assets.Display(assets.Audio)} cannot be listed: {ex.Message}");
        }
        return names;
    }

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
