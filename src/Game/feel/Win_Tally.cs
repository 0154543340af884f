using System.Globalization;
using DiceRace.Engine;

namespace DiceRace;

/// <summary>
/// Wins of this run for each side, shown beside the score boxes: a race counts once, for the side
/// whose panel the race shows first (a later tap on a finished race can swap the panels; the race
/// was already decided). The counts live in memory for the life of the host; nothing is stored.
/// </summary>
public sealed class Win_Tally : Component
{
    public Node? Self_Text;
    public Node? Other_Text;

    /// <summary>The shown text; {0} the count.</summary>
    public string Format = "胜 {0}";

    private static Host? counted_For;
    private static int self_Wins;
    private static int other_Wins;

    private Game? game;
    private bool decided = true;
    private int shown_Self = -1;
    private int shown_Other = -1;

    /// <summary>The player's wins so far in this run.</summary>
    public static int Self_Wins => Current() ? self_Wins : 0;

    /// <summary>The computer's wins so far in this run.</summary>
    public static int Other_Wins => Current() ? other_Wins : 0;

    // The counts belong to one host (one run of the program; each test builds its own).
    private static bool Current() => counted_For != null && ReferenceEquals(counted_For, Host.Current);

    protected override void Start()
    {
        if (!Current())
        {
            counted_For = Host.Current;
            self_Wins = 0;
            other_Wins = 0;
        }
        Tool_UI ui = Tool_UI.Instance;
        game = ui.Component_Get<Game>(ui.Get_Node_By_Name(""));
        Show();
    }

    protected override void Update()
    {
        if (game == null) return;
        if (game.Game_State) decided = false;
        else if (!decided)
        {
            if (Shown(game.Panel_Failed)) { other_Wins++; decided = true; }
            else if (Shown(game.Panel_Victory)) { self_Wins++; decided = true; }
        }
        Show();
    }

    private static bool Shown(Node? panel) => panel != null && panel.ActiveSelf;

    private void Show()
    {
        if (self_Wins != shown_Self)
        {
            shown_Self = self_Wins;
            Write(Self_Text, self_Wins);
        }
        if (other_Wins != shown_Other)
        {
            shown_Other = other_Wins;
            Write(Other_Text, other_Wins);
        }
    }

    private void Write(Node? node, int count)
    {
        Text? text = node == null ? null : node.GetComponent<Text>();
        if (text != null) text.Value = string.Format(CultureInfo.InvariantCulture, Format, count);
    }
}
