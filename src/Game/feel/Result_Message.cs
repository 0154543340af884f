using DiceRace.Engine;

namespace DiceRace;

/// <summary>
/// Says on the failure panel what happened, each time the panel is shown: both tokens on the last
/// cell is a tie, which the computer takes; the computer alone there is a plain loss; neither there
/// means the round was lost another way (the catch game's wrong object). Only the panel's own title
/// and message texts change; the panel's state is the race's.
/// </summary>
public sealed class Result_Message : Component
{
    public Node? Title;
    public Node? Message;

    public string Lost_Title = "失败";
    public string Lost_Text = "很遗憾，电脑先到了";
    public string Tie_Title = "平局";
    public string Tie_Text = "同时到达终点，平局算电脑赢";
    public string Other_Title = "失败";
    public string Other_Text = "接到了对手的棋子，这一局输了";

    protected override void OnEnable()
    {
        Node? canvas = Node.FindByPath(Race_Names.Canvas);
        Game? game = canvas == null ? null : canvas.GetComponent<Game>();
        if (game == null) return;
        bool otherHome = game.Pos_Other == Game.Track_Last;
        bool tie = otherHome && game.Pos_Self == Game.Track_Last;
        Write(Title, tie ? Tie_Title : otherHome ? Lost_Title : Other_Title);
        Write(Message, tie ? Tie_Text : otherHome ? Lost_Text : Other_Text);
    }

    private static void Write(Node? node, string value)
    {
        Text? text = node == null ? null : node.GetComponent<Text>();
        if (text != null && text.Value != value) text.Value = value;
    }
}
