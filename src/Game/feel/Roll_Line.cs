using System.Globalization;
using DiceRace.Engine;

namespace DiceRace;

/// <summary>
/// A line under the dice saying what each side rolled this turn ("你 4 · 电脑 6"), from the faces of
/// the roll (<see cref="Game_Moments.Rolled"/>); with <see cref="Looks"/>, once both visible dice have
/// come to rest, never while they still turn. Empty in a fresh race (<see cref="Game_Moments.Started"/>),
/// before its first roll. Writes its text only when the roll changes, so a frame without a roll
/// allocates nothing.
/// </summary>
public sealed class Roll_Line : Component
{
    /// <summary>The line; {0} the player's roll, {1} the computer's.</summary>
    public string Format = "你 {0} · 电脑 {1}";

    /// <summary>The visible faces of the two dice (the player's first), each with its <see cref="Dice_Tumble"/>.</summary>
    public Node[] Looks = [];

    private Text? text;
    private readonly Dice_Tumble?[] tumbles = new Dice_Tumble?[2];
    // Every line there can be, made once: the line changes in frames that otherwise allocate nothing.
    private readonly string[] lines = new string[36];
    // The roll to tell (0 for none: a fresh race), and what the line tells now.
    private int heardSelf;
    private int heardOther;
    private int shownSelf = -1;
    private int shownOther = -1;

    private readonly Moment_Listening listening = new();

    protected override void Awake() => listening.Listen(this, On_Event_Call, Game_Moments.Rolled, Game_Moments.Started);

    protected override void OnDestroy() => listening.Stop();

    protected override void Start()
    {
        text = GetComponent<Text>();
        if (text != null) text.Value = "";
        for (int i = 0; i < lines.Length; i++) lines[i] = string.Format(CultureInfo.InvariantCulture, Format, i / 6 + 1, i % 6 + 1);
        for (int side = 0; side < 2 && side < Looks.Length; side++)
        {
            tumbles[side] = Looks[side] == null ? null : Looks[side].GetComponent<Dice_Tumble>();
        }
    }

    public void On_Event_Call(string Event_Name, object? Args)
    {
        (heardSelf, heardOther) = Args is Race_Roll roll ? (roll.Self_Face, roll.Other_Face) : (0, 0);
    }

    protected override void Update()
    {
        if (text == null) return;
        // A die still turning (or about to) shows no result yet.
        if (Tumbling(0) || Tumbling(1)) return;
        if (heardSelf == shownSelf && heardOther == shownOther) return;
        shownSelf = heardSelf;
        shownOther = heardOther;
        text.Value = Told(shownSelf) && Told(shownOther) ? lines[(shownSelf - 1) * 6 + shownOther - 1] : "";
    }

    private bool Tumbling(int side) => tumbles[side] is { } tumble && tumble.Is_Tumbling;

    private static bool Told(int face) => face is >= 1 and <= 6;
}
