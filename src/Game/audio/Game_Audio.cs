using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// Who plays what. A persistent singleton that listens on the bus: the manager's switches and pause
/// ("Sound_On"/"Sound_Off", "Music_On"/"Music_Off", "Game_Pause"/"Game_Resume") and the moments of the
/// game (<see cref="Game_Moments"/>). With the sound switch off no cue plays and a sounding one is
/// cut; with the music switch off the music stops and stays off, across scenes, until it is on
/// again. The music runs on from scene to scene (it is not restarted by a switch) and holds while
/// the game is paused. The switches start on, as the manager's do; <see cref="Start_For_Run"/> can
/// start a run with both off.
/// </summary>
public class Game_Audio : Tool_Singleton<Game_Audio>
{
    public const string Music_Track = "music";
    public const string Cue_Button = "button";
    public const string Cue_Roll = "roll";
    public const string Cue_Home = "home";
    public const string Cue_Victory = "victory";
    public const string Cue_Failure = "failure";
    public const string Cue_Panel_Open = "panel_open";
    public const string Cue_Panel_Close = "panel_close";
    public const string Cue_Refuse = "refuse";
    public const string Cue_Tick = "tick";

    private static readonly string[] EventNames =
    {
        Manager_Events.Sound_On, Manager_Events.Sound_Off, Manager_Events.Music_On, Manager_Events.Music_Off,
        Manager_Events.Game_Pause, Manager_Events.Game_Resume,
        Game_Moments.Tapped, Game_Moments.Rolled, Game_Moments.Token_Home, Game_Moments.Panel_Arrived,
    };

    private bool soundOn = true;
    private bool musicOn = true;
    private readonly Moment_Listening listening = new();

    /// <summary>
    /// Makes the singleton for this run (its music starts with its first frame); with
    /// <paramref name="muted"/> both of the manager's switches are written off first.
    /// </summary>
    public static Game_Audio Start_For_Run(bool muted)
    {
        Game_Audio audio = Instance;
        if (muted)
        {
            // The manager is made here, before any screen: the race's settings go with it.
            Race_Settings.Apply();
            Resource_Data data = Resource_Data.Instance;
            data.Sound_Switch = false;
            data.Mucic_Switch = false;
            // The switches carry the mute from here on, so the HUD's buttons bring the sound back.
            Audio.Muted = false;
        }
        return audio;
    }

    protected override void Awake()
    {
        if (!Adopt()) return;
        listening.Listen(this, On_Event_Call, EventNames);
    }

    protected override void Start() => ApplyMusic();

    protected override void OnDestroy() => listening.Stop();

    public void On_Event_Call(string Event_Name, object? Args)
    {
        switch (Event_Name)
        {
            case Manager_Events.Sound_On:
                soundOn = true;
                break;
            case Manager_Events.Sound_Off:
                // Announced again by every game scene: only a change can leave cues sounding.
                if (soundOn) Audio.StopCues();
                soundOn = false;
                break;
            case Manager_Events.Music_On:
                musicOn = true;
                ApplyMusic();
                break;
            case Manager_Events.Music_Off:
                musicOn = false;
                ApplyMusic();
                break;
            case Manager_Events.Game_Pause or Manager_Events.Game_Resume:
                ApplyMusic();
                break;
            case Game_Moments.Tapped:
                Cue(Tap_Cue(Args as string));
                break;
            case Game_Moments.Rolled:
                Cue(Cue_Roll);
                break;
            case Game_Moments.Token_Home:
                Cue(Cue_Home);
                break;
            case Game_Moments.Panel_Arrived:
                // The result is heard when its panel comes on screen, not when the race decides it.
                Cue((Args as string) switch { Race_Names.Panel_Victory => Cue_Victory, Race_Names.Panel_Failed => Cue_Failure, _ => null });
                break;
        }
    }

    /// <summary>Plays a cue of a screen's own moment (while the sound switch is on), when the run has its sound player.</summary>
    public static void Play_Cue(string cue) => Live_Instance?.Cue(cue);

    /// <summary>
    /// The cue of a tapped node: panels open and close with their own, a Play the title refuses has its
    /// own, other buttons click, the board is silent here (its roll has its cue).
    /// </summary>
    public static string? Tap_Cue(string? node) => node switch
    {
        Race_Names.Btn_Help or Race_Names.Btn_Policy => Cue_Panel_Open,
        Race_Names.Btn_Play when Consent_Memory.Refuses_Play() => Cue_Refuse,
        Race_Names.Btn_Close => Cue_Panel_Close,
        not null when node.StartsWith("Btn_", StringComparison.Ordinal) => Cue_Button,
        _ => null,
    };

    private void Cue(string? cue)
    {
        if (soundOn && cue is not null) Audio.PlayCue(cue);
    }

    // The music follows the switch and the game clock (running exactly at time scale 1).
    private void ApplyMusic()
    {
        if (!musicOn)
        {
            Audio.StopMusic();
            return;
        }
        Audio.PlayMusic(Music_Track);
        if (Time.TimeScale == 1f) Audio.ResumeMusic();
        else Audio.PauseMusic();
    }
}
