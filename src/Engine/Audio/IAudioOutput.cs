namespace DiceRace.Engine;

/// <summary>
/// Where the sound goes: the program's audio device, or a recorder in tests. Cues and tracks are
/// named by their file name below assets/Audio without ".wav". Called on the main thread only; a
/// call must not allocate (it runs inside frames).
/// </summary>
public interface IAudioOutput
{
    /// <summary>
    /// Plays a cue once, over whatever else plays, at <paramref name="volume"/> (0 to 1: the sound's
    /// own volume times the play's) under the cue channel's volume. The player sends only names that
    /// have a file; an unknown name plays nothing.
    /// </summary>
    void PlayCue(string cue, float volume);

    /// <summary>Cuts every cue that is still sounding.</summary>
    void StopCues();

    /// <summary>Starts a track from its beginning, looping, in place of any other.</summary>
    void StartMusic(string track);

    /// <summary>Stops the track; the next one starts from its beginning.</summary>
    void StopMusic();

    /// <summary>Holds the track where it is; <see cref="ResumeMusic"/> goes on from there.</summary>
    void PauseMusic();

    /// <summary>Goes on with the held track from where it stood.</summary>
    void ResumeMusic();

    /// <summary>The channels' gains from 0 (silent) to 1 (as the file is): every cue's, and the music's (its track's own volume included).</summary>
    void SetVolumes(float cues, float music);
}
