using System.Globalization;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// Wins of this run for each side, shown beside the score boxes. A race counts on its result: a
/// result panel coming up while both were hidden counts once, for that panel's side (a later tap on a
/// finished race can swap the panels; the race was already decided). The count shows when the panel
/// arrives on screen (at once for a panel without <see cref="Panel_Arrive"/>, or when it is hidden
/// before it arrives). The counts live in memory for the life of the host; nothing is stored.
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
    // Both result panels were hidden since the last count: the next one shown is a new result.
    private bool open_For_Result = true;
    private Node? pending_Panel;
    private bool pending_Self;
    // The text the pending count will show, made in the frame the race ended (which logs anyway),
    // so the frame the panel arrives in allocates nothing.
    private string? pending_Text;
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
        bool won = Shown(game.Panel_Victory), lost = Shown(game.Panel_Failed);
        if (!won && !lost) open_For_Result = true;
        else if (open_For_Result)
        {
            open_For_Result = false;
            // The failure panel first: the race judges the computer first.
            Flush();
            pending_Self = !lost;
            pending_Panel = lost ? game.Panel_Failed : game.Panel_Victory;
            pending_Text = Text_For((pending_Self ? self_Wins : other_Wins) + 1);
        }
        if (pending_Panel != null && (!Shown(pending_Panel) || Arrived(pending_Panel))) Flush();
        Show();
    }

    private void Flush()
    {
        if (pending_Panel == null) return;
        pending_Panel = null;
        if (pending_Self) self_Wins++;
        else other_Wins++;
        int count = pending_Self ? self_Wins : other_Wins;
        if (pending_Text != null && count == (pending_Self ? shown_Self : shown_Other) + 1)
        {
            Write(pending_Self ? Self_Text : Other_Text, pending_Text);
            if (pending_Self) shown_Self = count;
            else shown_Other = count;
        }
        pending_Text = null;
    }

    private static bool Arrived(Node panel)
    {
        Panel_Arrive? arrive = panel.GetComponent<Panel_Arrive>();
        return arrive == null || !arrive.Enabled || arrive.Has_Arrived;
    }

    protected override void OnDestroy() => Flush();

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

    private void Write(Node? node, int count) => Write(node, Text_For(count));

    private string Text_For(int count) => string.Format(CultureInfo.InvariantCulture, Format, count);

    private static void Write(Node? node, string value)
    {
        Text? text = node == null ? null : node.GetComponent<Text>();
        if (text != null) text.Value = value;
    }
}
