using System.Globalization;
using DiceRace.Engine;

namespace DiceRace;

/// <summary>
/// A line under the dice saying what each side rolled this turn ("你 4 · 电脑 6"), read from the
/// pictures the race gave the dice. Empty in a fresh race, before its first roll. Writes its text
/// only when the roll changes, so a frame without a roll allocates nothing.
/// </summary>
public sealed class Roll_Line : Component
{
    /// <summary>The line; {0} the player's roll, {1} the computer's.</summary>
    public string Format = "你 {0} · 电脑 {1}";

    private Game? game;
    private Text? text;
    private int shown_Self = -1;
    private int shown_Other = -1;

    protected override void Start()
    {
        Tool_UI ui = Tool_UI.Instance;
        game = ui.Component_Get<Game>(ui.Get_Node_By_Name(""));
        text = GetComponent<Text>();
        if (text != null) text.Value = "";
    }

    protected override void Update()
    {
        if (game == null || text == null) return;
        // A fresh race has rolled nothing yet.
        int self = game.Game_State ? 0 : Value(0);
        int other = game.Game_State ? 0 : Value(1);
        if (self == shown_Self && other == shown_Other) return;
        shown_Self = self;
        shown_Other = other;
        text.Value = self == 0 || other == 0 ? "" : string.Format(CultureInfo.InvariantCulture, Format, self, other);
    }

    /// <summary>The value (1 to 6) shown by die <paramref name="side"/>: the face child whose picture it has, or 0.</summary>
    public int Value(int side)
    {
        Node? dice = game?.Dice_Parent;
        if (dice == null || side >= dice.ChildCount) return 0;
        Node die = dice.GetChild(side);
        Sprite? sprite = die.GetComponent<Image>()?.Sprite;
        if (sprite is null) return 0;
        for (int k = 0; k < 6 && k < die.ChildCount; k++)
        {
            if (ReferenceEquals(die.GetChild(k).GetComponent<Image>()?.Sprite, sprite)) return k + 1;
        }
        return 0;
    }
}
