using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// The face over a HUD switch button, on its own node above the button's image: the tint the HUD
/// gives that image (dimmed while sound or music is on, or while paused) stays as the HUD sets it,
/// under a face that reads the right way round. It shows <see cref="On_Sprite"/> while the switch is
/// on and <see cref="Off_Sprite"/> while it is off; for "Pause" "on" means the game runs (the face
/// offers to pause) and "off" that it is paused (the face offers to play). It reads the state each
/// frame (a field read) rather than listening on the bus, so the HUD's listeners stay the only ones there.
/// </summary>
public class Switch_Mark : Component
{
    /// <summary>"Sound" (the sound switch), "Music" (the music switch) or "Pause" (the game clock).</summary>
    public string Switch = "Sound";

    public Sprite? On_Sprite;
    public Sprite? Off_Sprite;

    private bool shownOn;
    private bool shown;

    protected override void Update()
    {
        bool on = Switch switch
        {
            "Pause" => Time.TimeScale != 0f,
            "Music" => Resource_Data.Instance.Mucic_Switch,
            _ => Resource_Data.Instance.Sound_Switch,
        };
        if (shown && on == shownOn) return;
        Image? image = GetComponent<Image>();
        if (image != null) image.Sprite = on ? On_Sprite : Off_Sprite;
        shownOn = on;
        shown = true;
    }
}
