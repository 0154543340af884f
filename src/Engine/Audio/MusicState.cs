namespace DiceRace.Engine;

/// <summary>What the music is doing.</summary>
public enum MusicState
{
    /// <summary>No track.</summary>
    Stopped,
    /// <summary>A track is playing.</summary>
    Playing,
    /// <summary>A track is held where it stood.</summary>
    Paused,
}
