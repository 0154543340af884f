using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// The visible picture of a token hops cell by cell along the track to the cell its token node
/// already stands on: a short arc per cell, eased out at each landing. Only the picture moves (its
/// anchored position, an offset from the token node); the token node stays where the race put it.
/// It hops on a roll (<see cref="Game_Moments.Rolled"/>, from the next frame); a roll during a hop
/// goes on from where the picture is; a new race (<see cref="Game_Moments.Started"/>) puts it back
/// at once. Runs on scaled time, so a pause holds it. A picture that lands on the last cell announces
/// <see cref="Game_Moments.Token_Home"/> as it touches down (once a frame for both tokens), so the
/// arrival is heard when it is seen.
/// </summary>
public sealed class Token_Hop : Component
{
    /// <summary>0 for the player's token, 1 for the opponent's.</summary>
    public int Side;

    /// <summary>Seconds of one hop from cell to cell.</summary>
    public float Cell_Seconds = 0.15f;

    /// <summary>Longest whole hop: a picture far behind (taps faster than it hops) goes quicker a cell.</summary>
    public float Max_Seconds = 0.9f;

    /// <summary>Height of the arc over each hop, in design pixels.</summary>
    public float Arc_Height = 46f;

    // The live hops of the host's scene, for the result panels that wait for the landing.
    private sealed class Hops
    {
        public readonly List<Token_Hop> Live = new();
        // The frame a landing on the last cell was last announced in: once a frame for both tokens.
        public int HomeFrame = -1;
    }

    // The hops of the host this one runs on.
    private Hops? shared;

    // Start point, then every cell of the hop, as offsets from the token node's new place.
    private readonly Vector2[] path = new Vector2[40];
    private int hops;
    private int firstCell;
    private float progress;
    private Game? game;
    private RectTransform? rect;
    private Node? token;
    private Vector2 rest;
    private Vector3 tokenSeen;
    private int cellSeen = -1;
    // What was heard since the last frame: a new race, and the cell of the latest roll (or −1)
    // with the cell the first of those rolls left.
    private bool heardStart;
    private readonly Moment_Listening listening = new();
    private int heardCell = -1;
    private int heardFrom;
    private FrameTask? task;
    private Action<float>? setter;
    private Action? landed;
    private EasingCurve? landing;

    /// <summary>True while the picture is on its way.</summary>
    public bool Is_Hopping => task is { IsEnded: false };

    /// <summary>True while any token of the scene is still hopping.</summary>
    public static bool Any_Hopping()
    {
        if (Host.Current is not { } host || !host.Services.TryGet(out Hops? all)) return false;
        List<Token_Hop> live = all.Live;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            Token_Hop hop = live[i];
            if (hop == null) live.RemoveAt(i);
            else if (hop.Is_Hopping) return true;
        }
        return false;
    }

    protected override void Awake()
    {
        setter = Place;
        landed = Land;
        shared = Host.Current?.Services.Get<Hops>();
        shared?.Live.Add(this);
        listening.Listen(this, On_Event_Call, Game_Moments.Rolled, Game_Moments.Started);
    }

    protected override void OnDestroy()
    {
        shared?.Live.Remove(this);
        listening.Stop();
    }

    protected override void Start()
    {
        Tool_UI ui = Tool_UI.Instance;
        game = ui.Component_Get<Game>(ui.Get_Node_By_Name(""));
        rect = GetComponent<RectTransform>();
        token = Node.Parent;
        if (rect != null) rest = rect.AnchoredPosition;
        landing = Tool_Tweening.Instance.Get_Curve_By_Type(Curve_Type.Ease_Out);
        // What was heard before the first frame is already where the race put it: start at rest there.
        heardStart = false;
        heardCell = -1;
        Settle(Side == 0 ? game?.Pos_Self ?? 0 : game?.Pos_Other ?? 0);
    }

    public void On_Event_Call(string Event_Name, object? Args)
    {
        if (Event_Name == Game_Moments.Started)
        {
            heardStart = true;
            heardCell = -1;
        }
        else if (Args is Race_Roll roll)
        {
            if (heardCell < 0) heardFrom = roll.From(Side);
            heardCell = roll.Cell(Side);
        }
    }

    protected override void Update()
    {
        if (heardStart)
        {
            heardStart = false;
            Settle(0);
        }
        int cell = heardCell;
        heardCell = -1;
        if (cell < 0 || game == null || rect == null || token == null) return;
        // At rest, the hop sets off from the cell the roll left (a hop under way goes on from its own).
        if (!Is_Hopping) cellSeen = heardFrom;
        if (cell == cellSeen) return;
        // Anything that moves the token back is shown at once.
        if (cell < cellSeen || game.Cell_Parent == null) Settle(cell);
        else Hop(cell);
    }

    private void Settle(int cell)
    {
        StopTask(task);
        task = null;
        if (rect != null) rect.AnchoredPosition = rest;
        cellSeen = cell;
        if (token != null) tokenSeen = token.Transform.Position;
    }

    private void Hop(int cell)
    {
        Node cells = game!.Cell_Parent!;
        Vector3 now = token!.Transform.Position;
        // Where the picture is on screen, as an offset from the token node's new place.
        Vector2 start = rect!.AnchoredPosition - rest + Flat(tokenSeen - now);
        int next = cellSeen + 1;
        if (Is_Hopping)
        {
            // Carry on from the cell the picture is heading to, unless it has as good as landed there.
            int along = Math.Min((int)progress, hops - 1);
            next = firstCell + along;
            if (progress - along > 0.9f) next++;
        }
        StopTask(task);
        next = Math.Clamp(next, 0, cell);
        int count = Math.Min(cell - next + 1, path.Length - 1);
        path[0] = start;
        for (int k = 0; k < count; k++)
        {
            int index = cell - count + 1 + k;
            Node? target = index < cells.ChildCount ? cells.GetChild(index) : null;
            path[k + 1] = target == null ? Vector2.Zero : Flat(target.Transform.Position - now);
        }
        hops = count;
        firstCell = cell - count + 1;
        progress = 0f;
        cellSeen = cell;
        tokenSeen = now;
        task = StartTask(Tool_Tweening.Instance.Tweening_Generic_Float(0f, count, MathF.Min(count * Cell_Seconds, Max_Seconds), setter!, Curve_Type.Linear, null, null, landed));
    }

    // Progress s: hop floor(s) is under way, s − floor(s) of it done.
    private void Place(float s)
    {
        progress = s;
        if (rect == null || hops == 0) return;
        int i = Math.Min((int)s, hops - 1);
        float f = Math.Clamp(s - i, 0f, 1f);
        float e = landing == null ? f : Math.Clamp(landing.Evaluate(f), 0f, 1f);
        Vector2 p = Vector2.Lerp(path[i], path[i + 1], e);
        p.Y += Arc_Height * MathF.Sin(MathF.PI * f);
        rect.AnchoredPosition = rest + p;
    }

    private void Land()
    {
        if (rect != null) rect.AnchoredPosition = rest;
        if (cellSeen != Game.Track_Last) return;
        if (shared == null || shared.HomeFrame == Time.FrameCount) return;
        shared.HomeFrame = Time.FrameCount;
        Tool_Event.Instance.Event_Dispatch(Game_Moments.Token_Home);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
