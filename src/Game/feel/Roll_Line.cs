using System.Globalization;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// A line under the dice saying what each side rolled this turn ("你 4 · 电脑 6"), read from the
/// pictures the race gave the dice, or, with <see cref="Looks"/>, from the faces the player sees:
/// then the line changes when both dice have stopped tumbling, never while they still turn. Empty in
/// a fresh race, before its first roll. Writes its text only when the roll changes, so a frame
/// without a roll allocates nothing.
/// </summary>
public sealed class Roll_Line : Component
{
    /// <summary>The line; {0} the player's roll, {1} the computer's.</summary>
    public string Format = "你 {0} · 电脑 {1}";

    /// <summary>The visible faces of the two dice (the player's first), each with its <see cref="Dice_Tumble"/>.</summary>
    public Node[] Looks = [];

    private Game? game;
    private Text? text;
    private readonly Image?[] dice = new Image?[2];
    private readonly Sprite?[] seen = new Sprite?[2];
    private readonly Dice_Tumble?[] tumbles = new Dice_Tumble?[2];
    // Every line there can be, made once: the line changes in frames that otherwise allocate nothing.
    private readonly string[] lines = new string[36];
    private bool fresh;
    private int shownSelf = -1;
    private int shownOther = -1;

    protected override void Start()
    {
        Tool_UI ui = Tool_UI.Instance;
        game = ui.Component_Get<Game>(ui.Get_Node_By_Name(""));
        text = GetComponent<Text>();
        if (text != null) text.Value = "";
        for (int i = 0; i < lines.Length; i++) lines[i] = string.Format(CultureInfo.InvariantCulture, Format, i / 6 + 1, i % 6 + 1);
        for (int side = 0; side < 2 && side < Looks.Length; side++)
        {
            tumbles[side] = Looks[side] == null ? null : Looks[side].GetComponent<Dice_Tumble>();
        }
    }

    // The race binds its nodes in its own start-up; looked up until found.
    private void BindDice()
    {
        Node? parent = game?.Dice_Parent;
        for (int side = 0; side < 2; side++)
        {
            Node? shown = side < Looks.Length ? Looks[side] : null;
            if (shown != null) dice[side] = shown.GetComponent<Image>();
            else dice[side] = parent != null && side < parent.ChildCount ? parent.GetChild(side).GetComponent<Image>() : null;
        }
    }

    protected override void Update()
    {
        if (game == null || text == null) return;
        if (dice[0] == null) BindDice();
        // A die still turning shows no result yet.
        if (Tumbling(0) || Tumbling(1)) return;
        // Read again only when a picture or the race's freshness changed.
        Sprite? a = dice[0]?.Sprite, b = dice[1]?.Sprite;
        if (ReferenceEquals(a, seen[0]) && ReferenceEquals(b, seen[1]) && fresh == game.Game_State) return;
        (seen[0], seen[1], fresh) = (a, b, game.Game_State);
        // A fresh race has rolled nothing yet.
        int self = game.Game_State ? 0 : ValueOf(0, a);
        int other = game.Game_State ? 0 : ValueOf(1, b);
        if (self == shownSelf && other == shownOther) return;
        shownSelf = self;
        shownOther = other;
        text.Value = self == 0 || other == 0 ? "" : lines[(self - 1) * 6 + other - 1];
    }

    // Turning, or not yet caught up with the die's new picture (its tumble starts this frame).
    private bool Tumbling(int side)
    {
        Dice_Tumble? tumble = tumbles[side];
        if (tumble == null) return false;
        if (tumble.Is_Tumbling) return true;
        Node? die = tumble.Die;
        Sprite? wanted = die == null ? null : die.GetComponent<Image>()?.Sprite;
        return !game!.Game_State && !ReferenceEquals(wanted, dice[side]?.Sprite);
    }

    /// <summary>The value (1 to 6) shown by die <paramref name="side"/>: the face child whose picture it has, or 0.</summary>
    public int Value(int side)
    {
        Node? dice = game?.Dice_Parent;
        if (dice == null || side >= dice.ChildCount) return 0;
        return ValueOf(side, dice.GetChild(side).GetComponent<Image>()?.Sprite);
    }

    // The face child of die <paramref name="side"/> that carries this picture, as a value, or 0.
    private int ValueOf(int side, Sprite? sprite)
    {
        Node? dice = game?.Dice_Parent;
        if (dice == null || side >= dice.ChildCount) return 0;
        Node die = dice.GetChild(side);
        if (sprite is null) return 0;
        for (int k = 0; k < 6 && k < die.ChildCount; k++)
        {
            if (ReferenceEquals(die.GetChild(k).GetComponent<Image>()?.Sprite, sprite)) return k + 1;
        }
        return 0;
    }
}
