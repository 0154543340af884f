using System.Globalization;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// The catch round around the scene's <see cref="Game"/>: stars and wrong objects fall (their
/// <see cref="Tool_Collider"/> moves them while the round runs), the player drags the basket left and
/// right, and the colliders score a caught star or end the round at a wrong object. This component
/// starts a round on the start and restart buttons (which the game announces on the bus), keeps the
/// basket at its height and sends every faller that was caught or fell past the floor back to the top,
/// a star or a wrong object at random.
/// </summary>
public class Showcase_Catch : Component
{
    /// <summary>The falling nodes; each sits alone in a lane node of its own, which places it across.</summary>
    public Node[] Fallers = [];

    /// <summary>Catches fallers named like itself; dragged across only.</summary>
    public Node? Basket;

    /// <summary>Hidden nodes whose pictures a faller takes: a star and a wrong object.</summary>
    public Node? Star_Look;
    public Node? Wrong_Look;

    /// <summary>The name of a wrong object (the basket catches only its own name).</summary>
    public string Wrong_Name = "Token";

    /// <summary>Chance in percent that a faller comes back as a wrong object.</summary>
    public int Wrong_Chance = 25;

    /// <summary>World height below which a falling node comes back to the top.</summary>
    public float Floor = 250f;

    /// <summary>How far the basket may go across, in world x.</summary>
    public float Basket_Min_X = 150f;
    public float Basket_Max_X = 930f;

    /// <summary>Largest random extra height a faller starts at, so they do not arrive in rows.</summary>
    public float Spawn_Spread = 700f;

    private static readonly string[] EventNames = [Race_Names.Btn_Play, Race_Names.Btn_ReStart, Race_Names.Btn_Exit];

    private Game? game;
    private float basketY;
    // Each lane's height as the scene placed it; a faller comes back at that height plus a random amount.
    private float[] laneY = [];
    private bool subscribed;

    /// <summary>Rounds started here.</summary>
    public int Rounds { get; private set; }

    protected override void Start()
    {
        Tool_UI ui = Tool_UI.Instance;
        game = ui.Component_Get<Game>(ui.Get_Node_By_Name(""));
        laneY = new float[Fallers.Length];
        for (int i = 0; i < Fallers.Length; i++)
        {
            Node? lane = Fallers[i] == null ? null : Fallers[i].Parent;
            if (lane != null) laneY[i] = lane.Transform.LocalPosition.Y;
        }
        if (Basket != null)
        {
            basketY = Basket.Transform.Position.Y;
            Tool_Event.On_Event_Touch_Drag(Basket, null, null, OnBasketMove, OnBasketDropped);
        }
        Tool_Event bus = Tool_Event.Instance;
        foreach (string name in EventNames) bus.Event_On(name, On_Event_Call, this);
        subscribed = true;
        RespawnAll();
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        subscribed = false;
        Tool_Event bus = Tool_Event.Instance;
        foreach (string name in EventNames) bus.Event_Off(name, On_Event_Call, this);
    }

    public void On_Event_Call(string Event_Name, object? Args)
    {
        switch (Event_Name)
        {
            case Race_Names.Btn_Play:
            case Race_Names.Btn_ReStart:
                Round_Start();
                break;
            case Race_Names.Btn_Exit:
                Resource_Data data = Resource_Data.Instance;
                data.Scene_Name_Next = Race_Names.Title_Scene;
                data.Scene_Loading();
                break;
        }
    }

    /// <summary>A fresh round: the game resets its scores and panels, every faller starts again from the top.</summary>
    public void Round_Start()
    {
        if (game == null) return;
        Rounds++;
        game.Game_Start();
        RespawnAll();
    }

    protected override void Update()
    {
        if (game == null || !game.Game_State) return;
        for (int i = 0; i < Fallers.Length; i++)
        {
            Node faller = Fallers[i];
            if (faller == null) continue;
            if (!faller.ActiveSelf || faller.Transform.Position.Y < Floor) Respawn(i);
        }
    }

    private void RespawnAll()
    {
        for (int i = 0; i < Fallers.Length; i++)
        {
            if (Fallers[i] != null) Respawn(i);
        }
    }

    /// <summary>Back to the top of its lane, a random height above, as a star or a wrong object.</summary>
    private void Respawn(int index)
    {
        Node faller = Fallers[index];
        Tool_Other other = Tool_Other.Instance;
        bool wrong = other.Get_Random_Int(0, 99) < Wrong_Chance;
        faller.Name = wrong ? Wrong_Name : BasketName;
        Tool_UI.Instance.Set_Image_Node(faller, wrong ? Wrong_Look : Star_Look);
        Node? lane = faller.Parent;
        if (lane != null)
        {
            Transform laneTransform = lane.Transform;
            System.Numerics.Vector3 p = laneTransform.LocalPosition;
            laneTransform.LocalPosition = new System.Numerics.Vector3(p.X, laneY[index] + other.Get_Random_Int(0, (int)Spawn_Spread), p.Z);
        }
        faller.GetComponent<Tool_Collider>()?.Init();
        faller.SetActive(true);
    }

    private string BasketName => Basket == null ? "Star" : Basket.Name;

    // The touch drag moves the basket with the finger on both axes; it may only go across.
    private void OnBasketMove(PointerEventData data, System.Numerics.Vector3 position)
    {
        if (Basket == null) return;
        float x = Math.Clamp(position.X, Basket_Min_X, Basket_Max_X);
        Basket.Transform.Position = new System.Numerics.Vector3(x, basketY, position.Z);
    }

    // Where the basket was let go, in the log (key "篮子").
    private void OnBasketDropped(PointerEventData data, System.Numerics.Vector3 position, System.Numerics.Vector3 end)
    {
        string at = string.Format(CultureInfo.InvariantCulture, "篮子（{0:0}, {1:0}）", position.X, position.Y);
        Tool_Console.Instance.Console_Style(new Console_Content("篮子", at), Console_Preset.INFO, Log_Level.Debug);
    }
}
