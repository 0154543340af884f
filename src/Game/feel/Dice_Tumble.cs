using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// The visible face of a die (a node of its own over the die, whose own picture the scene keeps
/// clear). At rest it shows the die's picture. When a roll sets a new picture it tumbles
/// for <see cref="Duration"/> seconds: a few faces flicker while it shakes and turns, easing into the
/// rolled face. The die node's picture is the race's and is never touched. Scaled time: a pause holds it.
/// </summary>
public sealed class Dice_Tumble : Component
{
    /// <summary>The die whose picture this face shows.</summary>
    public Node? Die;

    public float Duration = 0.4f;

    /// <summary>Faces shown before the rolled one.</summary>
    public int Flickers = 5;

    /// <summary>Largest turn either way, in degrees.</summary>
    public float Turn_Degrees = 16f;

    /// <summary>Largest sideways shake and lift, in design pixels.</summary>
    public float Shake = 14f;

    private Game? game;
    private Image? die;
    private Image? look;
    private RectTransform? rect;
    private Vector2 rest;
    private Sprite? seen;
    private Sprite? shownBefore;
    private int movesSeen;
    private int rolledFace;
    private FrameTask? task;
    private Action<float>? setter;
    private Action? settle;
    private EasingCurve? ease;

    /// <summary>True while the die tumbles.</summary>
    public bool Is_Tumbling => task is { IsEnded: false };

    protected override void Awake()
    {
        setter = Tumble;
        settle = Settle;
    }

    protected override void Start()
    {
        Tool_UI ui = Tool_UI.Instance;
        game = ui.Component_Get<Game>(ui.Get_Node_By_Name(""));
        die = Die == null ? null : Die.GetComponent<Image>();
        look = GetComponent<Image>();
        rect = GetComponent<RectTransform>();
        if (rect != null) rest = rect.AnchoredPosition;
        ease = Tool_Tweening.Instance.Get_Curve_By_Type(Curve_Type.Ease_Out);
        movesSeen = Moves();
        Settle();
    }

    protected override void Update()
    {
        if (die == null || look == null || game == null) return;
        int moves = Moves();
        Sprite? now = die.Sprite;
        if (ReferenceEquals(now, seen) && moves <= movesSeen) return;
        bool roll = !game.Game_State && moves >= movesSeen;
        movesSeen = moves;
        if (!roll)
        {
            StopTask(task);
            task = null;
            Settle();
            return;
        }
        shownBefore = look.Sprite;
        seen = now;
        rolledFace = FaceIndex(now);
        StopTask(task);
        task = StartTask(Tool_Tweening.Instance.Tweening_Generic_Float(0f, 1f, Duration, setter!, Curve_Type.Linear, null, null, settle));
    }

    // Both tokens' cells: any roll that moves a token raises it, a new race lowers it.
    private int Moves() => game == null ? 0 : game.Pos_Self + game.Pos_Other;

    private void Tumble(float p)
    {
        if (look == null || rect == null) return;
        int step = (int)(p * (Flickers + 1));
        int face = step >= Flickers || rolledFace < 0 ? rolledFace : (rolledFace + 1 + step * 2) % 6;
        Sprite? sprite = face < 0 ? seen : FaceSprite(face);
        // The first flicker differs from the face shown before the tap, so the tap is answered in its own frame.
        if (step == 0 && face >= 0 && ReferenceEquals(sprite, shownBefore)) sprite = FaceSprite((face + 1) % 6);
        if (!ReferenceEquals(look.Sprite, sprite)) look.Sprite = sprite;
        float fade = 1f - Math.Clamp(ease!.Evaluate(p), 0f, 1f);
        float turn = Turn_Degrees * fade * MathF.Sin(p * MathF.PI * 5f);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        rect.AnchoredPosition = rest + new Vector2(Shake * fade * MathF.Sin(p * MathF.PI * 7f), Shake * fade * MathF.Abs(MathF.Sin(p * MathF.PI * 3f)));
    }

    private void Settle()
    {
        if (die != null) seen = die.Sprite;
        if (look != null && !ReferenceEquals(look.Sprite, seen)) look.Sprite = seen;
        Transform.LocalRotation = Quaternion.Identity;
        if (rect != null) rect.AnchoredPosition = rest;
    }

    /// <summary>The die's face child showing this picture (0 for value 1), or −1.</summary>
    private int FaceIndex(Sprite? sprite)
    {
        Node? parent = Die;
        if (parent == null || sprite is null) return -1;
        for (int k = 0; k < 6 && k < parent.ChildCount; k++)
        {
            if (ReferenceEquals(parent.GetChild(k).GetComponent<Image>()?.Sprite, sprite)) return k;
        }
        return -1;
    }

    private Sprite? FaceSprite(int face)
    {
        Node? parent = Die;
        return parent != null && face < parent.ChildCount ? parent.GetChild(face).GetComponent<Image>()?.Sprite : null;
    }
}
