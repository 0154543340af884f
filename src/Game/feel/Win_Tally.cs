using System.Globalization;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// Wins of this run for each side, shown beside the score boxes. A race counts once, on its result
/// (<see cref="Game_Moments.Won"/> or <see cref="Game_Moments.Lost"/>), for the side of the first
/// result after a new race began (a later tap on a finished race can swap the panels; the race was
/// already decided). The count shows in the frame after its panel arrives on screen
/// (<see cref="Game_Moments.Panel_Arrived"/>; for a panel without <see cref="Panel_Arrive"/>, after
/// the result), or when the panel goes before it arrives; a race that ended is counted all the same
/// when the player leaves the scene first. The counts live in memory for the life of the host;
/// nothing is stored.
/// </summary>
public sealed class Win_Tally : Component
{
    public Node? Self_Text;
    public Node? Other_Text;

    /// <summary>The shown text; {0} the count.</summary>
    public string Format = "胜 {0}";

    // The run's counts, kept by its host.
    private sealed class Counts
    {
        public int Self;
        public int Other;
    }

    private Game? game;
    private Counts? counts;
    // No result since the last new race: the next one is this race's.
    private bool openForResult = true;
    // A result not counted yet: its side and panel, and whether the panel has arrived (count next frame).
    private bool pending;
    private bool pendingSelf;
    private string pendingPanel = "";
    private bool pendingArrived;
    // The text the pending count will show, made in the frame the race ended (which logs anyway),
    // so the frame that shows it allocates nothing; once counted, it waits for the next Update.
    private string? pendingText;
    private string? countedText;
    private bool countedSelf;
    private int shownSelf = -1;
    private int shownOther = -1;
    private readonly Moment_Listening listening = new();

    /// <summary>The player's wins so far in this run.</summary>
    public static int Self_Wins => Kept() is { } counts ? counts.Self : 0;

    /// <summary>The computer's wins so far in this run.</summary>
    public static int Other_Wins => Kept() is { } counts ? counts.Other : 0;

    // The counts belong to one host (one run of the program; each test builds its own).
    private static Counts? Kept() => Host.Current is { } host && host.Services.TryGet(out Counts? counts) ? counts : null;

    protected override void Awake()
    {
        counts = Host.Current?.Services.Get<Counts>();
        listening.Listen(this, On_Event_Call, Game_Moments.Started, Game_Moments.Won, Game_Moments.Lost, Game_Moments.Panel_Arrived);
    }

    protected override void Start()
    {
        Tool_UI ui = Tool_UI.Instance;
        game = ui.Component_Get<Game>(ui.Get_Node_By_Name(""));
        Show();
    }

    protected override void OnDestroy()
    {
        // Leaving the scene before the panel showed still counts the race.
        Count();
        listening.Stop();
    }

    public void On_Event_Call(string Event_Name, object? Args)
    {
        switch (Event_Name)
        {
            case Game_Moments.Started:
                // The last race's panel went before it arrived: count it now.
                Count();
                openForResult = true;
                break;
            case Game_Moments.Won or Game_Moments.Lost:
                // A later result swaps the panels (the first one goes unseen): the race was decided by the first.
                Count();
                if (!openForResult) break;
                openForResult = false;
                Begin(Event_Name == Game_Moments.Won);
                break;
            case Game_Moments.Panel_Arrived:
                if (pending && Args as string == pendingPanel) pendingArrived = true;
                break;
        }
    }

    private void Begin(bool self)
    {
        pending = true;
        pendingSelf = self;
        Node? panel = game == null ? null : self ? game.Panel_Victory : game.Panel_Failed;
        pendingPanel = panel == null ? "" : panel.Name;
        // A panel that does not arrive by itself is on screen with the result.
        Panel_Arrive? arrive = panel == null ? null : panel.GetComponent<Panel_Arrive>();
        pendingArrived = arrive == null || !arrive.Enabled;
        pendingText = TextFor((self ? counts?.Self ?? 0 : counts?.Other ?? 0) + 1);
    }

    protected override void Update()
    {
        if (pending && pendingArrived) Count();
        if (countedText != null)
        {
            int count = countedSelf ? counts?.Self ?? 0 : counts?.Other ?? 0;
            if (count == (countedSelf ? shownSelf : shownOther) + 1)
            {
                Write(countedSelf ? Self_Text : Other_Text, countedText);
                if (countedSelf) shownSelf = count;
                else shownOther = count;
            }
            countedText = null;
        }
        Show();
    }

    /// <summary>Counts the pending result at once; its text shows in the next Update.</summary>
    private void Count()
    {
        if (!pending) return;
        pending = false;
        if (counts == null) return;
        if (pendingSelf) counts.Self++;
        else counts.Other++;
        countedSelf = pendingSelf;
        countedText = pendingText;
        pendingText = null;
    }

    private void Show()
    {
        int self = counts?.Self ?? 0, other = counts?.Other ?? 0;
        if (self != shownSelf)
        {
            shownSelf = self;
            Write(Self_Text, self);
        }
        if (other != shownOther)
        {
            shownOther = other;
            Write(Other_Text, other);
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
