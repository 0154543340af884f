using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// The visible face of a die (a node of its own over the die, whose own picture the scene keeps
/// clear). At rest it shows the die's picture. On a roll (<see cref="Game_Moments.Rolled"/>) it
/// tumbles for <see cref="Duration"/> seconds, from the next frame: a few faces flicker while it
/// shakes and turns, easing into its side's rolled face. A new race (<see cref="Game_Moments.Started"/>)
/// puts it at rest on the die's picture at once. The die node's picture is the race's and is never
/// touched. Scaled time: a pause holds it.
/// </summary>
public sealed class Dice_Tumble : Component
{
    /// <summary>The die whose picture this face shows.</summary>
    public Node? Die;

    /// <summary>0 for the player's die, 1 for the computer's: whose face of a roll this one shows.</summary>
    public int Side;

    public float Duration = 0.4f;

    /// <summary>Faces shown before the rolled one.</summary>
    public int Flickers = 5;

    /// <summary>Largest turn either way, in degrees.</summary>
    public float Turn_Degrees = 16f;

    /// <summary>Largest sideways shake and lift, in design pixels.</summary>
    public float Shake = 14f;

    private Image? die;
    private Image? look;
    private RectTransform? rect;
    private Vector2 rest;
    private Sprite? seen;
    private Sprite? shownBefore;
    private int rolledFace;
    // A roll heard (its face, 0 for value 1) or a new race heard, not yet shown: both act in the next Update.
    private int heardFace = -1;
    private bool heardStart;
    private FrameTask? task;
    private Action<float>? setter;
    private Action? settle;
    private readonly Moment_Listening listening = new();
    private EasingCurve? ease;

    /// <summary>True from a roll until the die rests on its face.</summary>
    public bool Is_Tumbling => heardFace >= 0 || task is { IsEnded: false };

    protected override void Awake()
    {
        setter = Tumble;
        settle = Settle;
        listening.Listen(this, On_Event_Call, Game_Moments.Rolled, Game_Moments.Started);
    }

    protected override void OnDestroy() => listening.Stop();

    protected override void Start()
    {
        die = Die == null ? null : Die.GetComponent<Image>();
        look = GetComponent<Image>();
        rect = GetComponent<RectTransform>();
        if (rect != null) rest = rect.AnchoredPosition;
        ease = Tool_Tweening.Instance.Get_Curve_By_Type(Curve_Type.Ease_Out);
        // What was heard before the first frame is already on the die: start at rest on it.
        heardFace = -1;
        heardStart = false;
        Settle();
    }

    public void On_Event_Call(string Event_Name, object? Args)
    {
        if (Event_Name == Game_Moments.Started)
        {
            heardStart = true;
            heardFace = -1;
        }
        else if (Args is Race_Roll roll)
        {
            heardFace = roll.Face(Side) - 1;
        }
    }

    protected override void Update()
    {
        if (heardStart)
        {
            heardStart = false;
            StopTask(task);
            task = null;
            Settle();
        }
        if (heardFace < 0) return;
        int face = heardFace;
        heardFace = -1;
        if (die == null || look == null) return;
        Sprite? rolled = FaceSprite(face);
        rolledFace = rolled is null ? -1 : face;
        shownBefore = look.Sprite;
        seen = rolled ?? die.Sprite;
        StopTask(task);
        task = StartTask(Tool_Tweening.Instance.Tweening_Generic_Float(0f, 1f, Duration, setter!, Curve_Type.Linear, null, null, settle));
    }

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

    private Sprite? FaceSprite(int face)
    {
        Node? parent = Die;
        return parent != null && face < parent.ChildCount ? parent.GetChild(face).GetComponent<Image>()?.Sprite : null;
    }
}
