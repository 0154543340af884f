using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// A falling catch: while a race is fresh its node falls, faster as the player's score grows; touching
/// a node of the same name is a catch (the node hides, the player scores), touching anything else loses
/// the race. Without a game on "Canvas" it says so once and then stays inert.
/// </summary>
public class Tool_Collider : Component
{
    /// <summary>The race on the scene's "Canvas" node, found when the component is created.</summary>
    public Game? Game_Component;

    // Falling speed in units per second: this much more for every two points.
    private const int SpeedStep = 125;

    protected override void Awake()
    {
        Node? canvas = Node.FindByPath(Race_Names.Canvas);
        Game_Component = canvas == null ? null : canvas.GetComponent<Game>();
        if (Game_Component == null) HostLog.Error("Tool_Collider: Canvas 上未找到 Game 组件！");
    }

    /// <summary>Back to the top of the fall.</summary>
    public void Init() => Tool_UI.Instance.Set_Position_Local(Node, 0, 1200, 0);

    protected override void Update()
    {
        Game? game = Game_Component;
        if (game == null || !game.Game_State) return;
        int speed = game.Game_Score_Self / 2 * SpeedStep + SpeedStep;
        float y = Transform.LocalPosition.Y - Time.DeltaTime * speed;
        Tool_UI.Instance.Set_Position_Local(Node, 0, y, 0);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Game? game = Game_Component;
        if (game == null) return;
        HostLog.Log("碰撞开始");
        if (other.Node.Name == Node.Name)
        {
            Node.SetActive(false);
            game.Game_Score_Self += 1;
        }
        else
        {
            game.Game_Failed();
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (Game_Component == null) return;
        HostLog.Log("碰撞结束");
    }
}
