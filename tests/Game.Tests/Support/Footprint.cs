using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>
/// What a loop of the game could leave behind, counted: names on the bus, the HUD's listeners, the
/// nodes and the running frame tasks.
/// </summary>
public sealed record Footprint(int Bus_Names, int Hud_Listeners, int Nodes, int Tasks)
{
    /// <summary>The names the HUD listens to while the game scene is up.</summary>
    public static readonly string[] Hud_Events =
    {
        "Game_Pause", "Game_Resume", "Sound_On", "Sound_Off", "Music_On", "Music_Off",
        "Btn_Back", "Btn_Help", "Btn_Sound", "Btn_Music", "Btn_Pause", "Btn_Play", "Btn_ReStart", "Btn_Exit",
    };

    public static Footprint Of(Host host)
    {
        Tool_Event bus = Tool_Event.Instance;
        int hud = 0;
        foreach (string name in Hud_Events) hud += bus.Listeners_Of(name).Count;
        return new Footprint(bus.Event_Count, hud, host.NodeCount, host.RunningTaskCount);
    }

    /// <summary>Fails unless the footprint now equals the first one taken at the same place (kept in <paramref name="first"/>).</summary>
    public static void Same_As_First(ref Footprint? first, Host host)
    {
        Footprint now = Of(host);
        first ??= now;
        Assert.Equal(first, now);
    }
}
