using DiceRace.Engine;

namespace DiceRace;

/// <summary>
/// The glyph over a switch button of the HUD, on its own node so that the tint the HUD gives the
/// button (dimmed while on) leaves it white: it shows <see cref="On_Sprite"/> while the manager's
/// switch is on and <see cref="Off_Sprite"/> while it is off. It reads the switch each frame (a
/// field read) rather than listening on the bus, so the HUD's listeners stay the only ones there.
/// </summary>
public class Switch_Mark : Component
{
    /// <summary>"Sound" (the sound switch) or "Music" (the music switch).</summary>
    public string Switch = "Sound";

    public Sprite? On_Sprite;
    public Sprite? Off_Sprite;

    private bool Shown_On;
    private bool Shown;

    protected override void Update()
    {
        Resource_Data data = Resource_Data.Instance;
        bool on = Switch == "Music" ? data.Mucic_Switch : data.Sound_Switch;
        if (Shown && on == Shown_On) return;
        Image? image = GetComponent<Image>();
        if (image != null) image.Sprite = on ? On_Sprite : Off_Sprite;
        Shown_On = on;
        Shown = true;
    }
}
