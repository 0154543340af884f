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

    private static Host? countedFor;
    private static int selfWins;
    private static int otherWins;

    private Game? game;
    // Both result panels were hidden since the last count: the next one shown is a new result.
    private bool openForResult = true;
    private Node? pendingPanel;
    private bool pendingSelf;
    // The text the pending count will show, made in the frame the race ended (which logs anyway),
    // so the frame the panel arrives in allocates nothing.
    private string? pendingText;
    private int shownSelf = -1;
    private int shownOther = -1;

    /// <summary>The player's wins so far in this run.</summary>
    public static int Self_Wins => Current() ? selfWins : 0;

    /// <summary>The computer's wins so far in this run.</summary>
    public static int Other_Wins => Current() ? otherWins : 0;

    // The counts belong to one host (one run of the program; each test builds its own).
    private static bool Current() => countedFor != null && ReferenceEquals(countedFor, Host.Current);

    protected override void Start()
    {
        if (!Current())
        {
            countedFor = Host.Current;
            selfWins = 0;
            otherWins = 0;
        }
        Tool_UI ui = Tool_UI.Instance;
        game = ui.Component_Get<Game>(ui.Get_Node_By_Name(""));
        Show();
    }

    protected override void Update()
    {
        if (game == null) return;
        bool won = Shown(game.Panel_Victory), lost = Shown(game.Panel_Failed);
        if (!won && !lost) openForResult = true;
        else if (openForResult)
        {
            openForResult = false;
            // The failure panel first: the race judges the computer first.
            Flush();
            pendingSelf = !lost;
            pendingPanel = lost ? game.Panel_Failed : game.Panel_Victory;
            pendingText = TextFor((pendingSelf ? selfWins : otherWins) + 1);
        }
        if (pendingPanel != null && (!Shown(pendingPanel) || Arrived(pendingPanel))) Flush();
        Show();
    }

    private void Flush()
    {
        if (pendingPanel == null) return;
        pendingPanel = null;
        if (pendingSelf) selfWins++;
        else otherWins++;
        int count = pendingSelf ? selfWins : otherWins;
        if (pendingText != null && count == (pendingSelf ? shownSelf : shownOther) + 1)
        {
            Write(pendingSelf ? Self_Text : Other_Text, pendingText);
            if (pendingSelf) shownSelf = count;
            else shownOther = count;
        }
        pendingText = null;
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
        if (selfWins != shownSelf)
        {
            shownSelf = selfWins;
            Write(Self_Text, selfWins);
        }
        if (otherWins != shownOther)
        {
            shownOther = otherWins;
            Write(Other_Text, otherWins);
        }
    }

    private void Write(Node? node, int count) => Write(node, TextFor(count));

    private string TextFor(int count) => string.Format(CultureInfo.InvariantCulture, Format, count);

    private static void Write(Node? node, string value)
    {
        Text? text = node == null ? null : node.GetComponent<Text>();
        if (text != null) text.Value = value;
    }
}
