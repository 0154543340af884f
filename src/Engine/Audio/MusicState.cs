namespace DiceRace.Engine;

/// <summary>What the music is doing.</summary>
public enum MusicState
{
    Stopped,
    Playing,
    Paused,
}
