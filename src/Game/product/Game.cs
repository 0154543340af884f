using System.Globalization;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// One dice race on the game scene: both tokens start on cell 0, every tap on the board rolls a die
/// for each side, and the race ends when a token stands on the last cell — the opponent is judged
/// first, so a tie is lost. Here: the race state, the tap handler, the roll, start and reset, the
/// score texts and the end of a race. The scene binding and panels are in Game.Scene.cs, the turn
/// countdown in Game.Timer.cs.
/// </summary>
public partial class Game : Component
{
    /// <summary>Index of the last track cell; a token stops there.</summary>
    public const int Track_Last = 34;

    private int scoreSelf;
    private int scoreOther;

    /// <summary>True from a reset until the first roll; the falling tracker moves only while it is true.</summary>
    public bool Game_State { get; set; }

    /// <summary>The player's score; every write refreshes the texts (and may win the race).</summary>
    public int Game_Score_Self
    {
        get => scoreSelf;
        set
        {
            scoreSelf = value;
            Update_Score();
        }
    }

    /// <summary>The opponent's score; every write refreshes the texts.</summary>
    public int Game_Score_Other
    {
        get => scoreOther;
        set
        {
            scoreOther = value;
            Update_Score();
        }
    }

    /// <summary>The player's score that wins the race, shown after the slash.</summary>
    public int Score_Target = 10;

    /// <summary>Cell of the player's token, 0 to 34.</summary>
    public int Pos_Self;

    /// <summary>Cell of the opponent's token, 0 to 34.</summary>
    public int Pos_Other;

    /// <summary>A running countdown, ended with the race.</summary>
    public FrameTask? Timer_Routine;

    /// <summary>A sequence held for the race, stopped with it.</summary>
    public Tween_Sequence? Timer_Sequence;

    public Node? Panel_Victory { get; set; }

    public Node? Panel_Failed { get; set; }

    public Node? Panel_Help { get; set; }

    // The names a tap re-announces on the bus instead of rolling.
    private static readonly HashSet<string> ButtonNames = new(StringComparer.Ordinal)
    {
        Race_Names.Btn_ReStart, Race_Names.Btn_Help, Race_Names.Btn_Music, Race_Names.Btn_Sound,
        Race_Names.Btn_Back, Race_Names.Btn_Pause, Race_Names.Btn_Exit, Race_Names.Btn_Play,
    };

    /// <summary>The one click handler of the scene: buttons by their exact name, anything else rolls.</summary>
    public void On_Event_Trigger_Call(PointerEventData data)
    {
        Node? node = data?.PointerPress;
        string name = node == null ? "" : node.Name;
        Tool_Console.Instance.Console_Style(new Console_Content("Node", name), Console_Preset.INFO, Log_Level.Debug);
        Tool_Event.Instance.Event_Dispatch(Game_Moments.Tapped, name);
        if (ButtonNames.Contains(name))
        {
            Tool_Event.Instance.Event_Dispatch(name);
            return;
        }
        if (name == Race_Names.Btn_Close)
        {
            // The close button sits at "Btn/Btn_Close" inside its panel: hide the panel.
            Node? panel = node!.Parent?.Parent;
            if (panel != null) panel.SetActive(false);
            return;
        }
        Roll();
    }

    /// <summary>One turn: a die for each side (the player's first), both tokens move, the end is judged.</summary>
    private void Roll()
    {
        Game_State = false;
        Tool_Other other = Tool_Other.Instance;
        int d1 = other.Get_Random_Int(1, 6);
        int d2 = other.Get_Random_Int(1, 6);
        int selfFrom = Pos_Self, otherFrom = Pos_Other;
        Pos_Self = Math.Min(Pos_Self + d1, Track_Last);
        Pos_Other = Math.Min(Pos_Other + d2, Track_Last);
        ShowFace(0, d1 - 1);
        ShowFace(1, d2 - 1);
        PlaceToken(0, Pos_Self);
        PlaceToken(1, Pos_Other);
        Tool_Event.Instance.Event_Dispatch(Game_Moments.Rolled, new Race_Roll(d1, d2, selfFrom, Pos_Self, otherFrom, Pos_Other));
        // The opponent is judged first: arriving together is a loss.
        if (Pos_Other == Track_Last) Game_Failed();
        else if (Pos_Self == Track_Last) Game_Victory();
    }

    /// <summary>Resumes the clock and sets up a fresh race: scores 0, dice on 1, both tokens on cell 0.</summary>
    public void Game_Start()
    {
        Resource_Data.Instance.Game_Resume();
        Game_Init();
        Pos_Other = 0;
        Pos_Self = 0;
        ShowFace(0, 0);
        ShowFace(1, 0);
        PlaceToken(0, 0);
        PlaceToken(1, 0);
        Tool_Event.Instance.Event_Dispatch(Game_Moments.Started);
    }

    /// <summary>Closes the panels, shows the board instead of the start button and zeroes the scores.</summary>
    public void Game_Init()
    {
        Panel_Close();
        SetShown(Btn_Play_Node, false);
        SetShown(Interface_Node, true);
        Game_State = true;
        Game_Score_Self = 0;
        Game_Score_Other = 0;
    }

    /// <summary>Writes both score texts; reaching the target wins.</summary>
    public void Update_Score()
    {
        SetText(Score_Other, string.Format(CultureInfo.InvariantCulture, "{0}", Game_Score_Other));
        SetText(Score_Self, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Game_Score_Self, Score_Target));
        if (Game_Score_Self >= Score_Target) Game_Victory();
    }

    public void Update_Data() => Update_Score();

    public void Game_Victory() => RaceEnd(Panel_Victory, "游戏胜利", Console_Preset.SUCCESS, Game_Moments.Won);

    public void Game_Failed() => RaceEnd(Panel_Failed, "游戏失败", Console_Preset.ERROR, Game_Moments.Lost);

    private void RaceEnd(Node? panel, string line, Console_Preset preset, string moment)
    {
        Game_State = false;
        Panel_Close();
        Timer_Stop();
        Tool_Tweening.Stop_All_Sequences();
        SetShown(panel, true);
        Tool_Console.Instance.Console_Style(new Console_Content(line), preset, Log_Level.Debug);
        Tool_Event.Instance.Event_Dispatch(moment);
    }

    /// <summary>Hides the three panels. A panel that was never placed is skipped: its load reported it.</summary>
    public void Panel_Close()
    {
        SetShown(Panel_Victory, false);
        SetShown(Panel_Failed, false);
        SetShown(Panel_Help, false);
    }

    /// <summary>Ends a countdown held for the race (with a line) and stops a held sequence.</summary>
    public void Timer_Stop()
    {
        if (Timer_Routine is not null)
        {
            StopTask(Timer_Routine);
            Timer_Routine = null;
            Tool_Console.Instance.Console_Style(new Console_Content("计时器已停止"), Console_Preset.INFO, Log_Level.Debug);
        }
        Timer_Sequence?.Stop();
    }

    /// <summary>Die <paramref name="side"/> takes the picture of its own face child <paramref name="face"/>.</summary>
    private void ShowFace(int side, int face)
    {
        Node? die = Child(Dice_Parent, side);
        // A missing die or face is reported by the toolkit and only this picture is skipped.
        Tool_UI.Instance.Set_Image_Node(die, Child(die, face));
    }

    /// <summary>Token <paramref name="side"/> jumps onto track cell <paramref name="cell"/>.</summary>
    private void PlaceToken(int side, int cell)
    {
        Tool_UI.Instance.Set_Position_World_Equal(Child(Token_Parent, side), Child(Cell_Parent, cell));
    }

    /// <summary>The child at index, or none when the parent is missing or has fewer children.</summary>
    private static Node? Child(Node? parent, int index) =>
        parent != null && index >= 0 && index < parent.ChildCount ? parent.GetChild(index) : null;

    private static void SetShown(Node? node, bool active)
    {
        if (node != null) node.SetActive(active);
    }

    private static void SetText(Node? node, string value)
    {
        Text? text = node == null ? null : node.GetComponent<Text>();
        if (text != null) text.Value = value;
    }
}
