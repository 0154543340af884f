using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// The names the race's code and its scene and template files share, each written once: the
/// scenes, the buttons (a tap on one is announced on the bus under the button's name, and the HUD
/// listens for those names), the panel templates, and the places below "Canvas" where the screens
/// find their nodes. A file that renames a node renames it here too.
/// </summary>
public static class Race_Names
{
    /// <summary>The top-level node every screen is built under.</summary>
    public const string Canvas = "Canvas";

    /// <summary>The title scene, the home screen that Back leads to.</summary>
    public const string Title_Scene = "Login";

    /// <summary>The loading screen between the title and the race.</summary>
    public const string Loading_Scene = Resource_Data.Loading_Scene;

    public const string Btn_Play = "Btn_Play";
    public const string Btn_Exit = "Btn_Exit";
    public const string Btn_Help = "Btn_Help";
    public const string Btn_Policy = "Btn_Policy";
    public const string Btn_Close = "Btn_Close";
    public const string Btn_ReStart = "Btn_ReStart";
    public const string Btn_Back = "Btn_Back";
    public const string Btn_Music = "Btn_Music";
    public const string Btn_Sound = "Btn_Sound";
    public const string Btn_Pause = "Btn_Pause";

    public const string Panel_Help = "Panel_Help";
    public const string Panel_Privacy_Policy = "Panel_Privacy_Policy";
    public const string Panel_Victory = "Panel_Victory";
    public const string Panel_Failed = "Panel_Failed";

    /// <summary>Below "Canvas": the buttons of a screen.</summary>
    public const string UI_Path = "Mask/UI";

    /// <summary>Below "Canvas": where a screen places its panels, hidden.</summary>
    public const string Panel_Path = "Mask/Panel";

    /// <summary>Below "Canvas": the title's consent toggle.</summary>
    public const string Consent_Path = UI_Path + "/Btn_Toggle";

    /// <summary>Below a panel: its buttons, each under "Btn".</summary>
    public const string Panel_Restart_Path = "Btn/" + Btn_ReStart;

    /// <inheritdoc cref="Panel_Restart_Path"/>
    public const string Panel_Exit_Path = "Btn/" + Btn_Exit;

    /// <inheritdoc cref="Panel_Restart_Path"/>
    public const string Panel_Close_Path = "Btn/" + Btn_Close;
}
