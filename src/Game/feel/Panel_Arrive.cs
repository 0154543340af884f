using System.Collections;
using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// A result panel arrives: when the race shows it, its window and button faces wait (hidden) until
/// the tokens have landed (or a tap comes first), then grow together from the window's centre with
/// Ease_Out_Back while the backdrop darkens; optional confetti flies out. As it begins to grow it
/// announces <see cref="Game_Moments.Panel_Arrived"/>. The panel node's own state stays the race's:
/// it is active from the moment the race shows it. Until the panel has settled and the pointer has
/// been still for <see cref="Quiet_Seconds"/>, <see cref="Shield"/> lies over its buttons and takes
/// every press (and every key, which reaches only what a click would), so a tap meant for the board
/// never lands on a button the player has not seen. Hidden again, everything is back at rest.
/// Scaled time: a pause holds it.
/// </summary>
public sealed class Panel_Arrive : Component
{
    /// <summary>The panel's window, scaled in.</summary>
    public Node? Window;

    /// <summary>The visible faces of the panel's buttons, scaled in with the window.</summary>
    public Node[] Faces = [];

    /// <summary>The backdrop, faded in.</summary>
    public Node? Backdrop;

    /// <summary>Optional pieces of confetti (the children of this node), shown once the panel arrives.</summary>
    public Node? Confetti;

    /// <summary>Lies over the buttons (catching presses, doing nothing) until the panel is ready for them.</summary>
    public Node? Shield;

    /// <summary>Unscaled seconds without a new press, once grown to its size, before the buttons take presses.</summary>
    public float Quiet_Seconds = 0.35f;

    public float Pop_Seconds = 0.45f;
    public float Confetti_Seconds = 1.4f;

    /// <summary>Longest wait for the tokens to land.</summary>
    public float Max_Wait = 2.5f;

    private readonly List<Vector2> confettiRest = new();
    private readonly List<Vector2> faceRest = new();
    // Each face's centre from the window's centre: a face moves with the window as it grows.
    private readonly List<Vector2> faceOffset = new();
    private Image? backdropImage;
    private float backdropAlpha;
    private FrameTask? task;
    private Action<float>? setter;
    private Func<bool>? waiting;
    private EasingCurve? back;
    private int presses;
    private bool polled;
    private bool ready;
    private bool arrived;
    private bool settled;
    private bool grown;
    private int quietPresses;
    private float quiet;

    /// <summary>True from the moment the panel is shown until it has fully arrived and its buttons answer.</summary>
    public bool Is_Arriving => task is { IsEnded: false };

    /// <summary>True once the panel has come on screen this time it is shown (it may still be growing).</summary>
    public bool Has_Arrived => arrived;

    /// <summary>True once the panel's buttons take presses.</summary>
    public bool Is_Ready => settled;

    protected override void Awake()
    {
        setter = Show;
        waiting = StillWaiting;
    }

    private void Prepare()
    {
        if (ready) return;
        ready = true;
        back = Tool_Tweening.Instance.Get_Curve_By_Type(Curve_Type.Ease_Out_Back);
        backdropImage = Backdrop == null ? null : Backdrop.GetComponent<Image>();
        if (backdropImage != null) backdropAlpha = backdropImage.Color.A;
        Vector2 centre = Window == null ? Vector2.Zero : Centre(Window);
        foreach (Node face in Faces)
        {
            RectTransform? r = face == null ? null : face.GetComponent<RectTransform>();
            faceRest.Add(r == null ? Vector2.Zero : r.AnchoredPosition);
            faceOffset.Add(face == null || Window == null ? Vector2.Zero : Centre(face) - centre);
        }
        if (Confetti != null)
        {
            for (int i = 0; i < Confetti.ChildCount; i++)
            {
                RectTransform? r = Confetti.GetChild(i).GetComponent<RectTransform>();
                confettiRest.Add(r == null ? Vector2.Zero : r.AnchoredPosition);
            }
        }
    }

    private static Vector2 Centre(Node node)
    {
        RectTransform? r = node.GetComponent<RectTransform>();
        return r == null ? new Vector2(node.Transform.Position.X, node.Transform.Position.Y) : r.WorldBounds.Center;
    }

    protected override void OnEnable()
    {
        Prepare();
        presses = Presses();
        polled = false;
        arrived = false;
        settled = false;
        grown = false;
        if (Shield != null) Shield.SetActive(true);
        StopTask(task);
        Show(0f);
        task = StartTask(Arrive());
    }

    protected override void OnDisable()
    {
        StopTask(task);
        task = null;
        arrived = false;
        settled = false;
        Rest();
    }

    // Once grown to its size: the buttons wait for a still pointer, so a burst of taps ends before they answer.
    protected override void Update()
    {
        if (settled) return;
        int now = Presses();
        if (now != quietPresses || !grown)
        {
            quietPresses = now;
            quiet = 0f;
            return;
        }
        quiet += Time.UnscaledDeltaTime;
        if (quiet < Quiet_Seconds) return;
        settled = true;
        if (Shield != null) Shield.SetActive(false);
    }

    private IEnumerator Arrive()
    {
        Tool_Tweening tweening = Tool_Tweening.Instance;
        // Both routines are built now, so that the frame in which the panel comes allocates nothing.
        IEnumerator wait = tweening.Delay_Wait(Max_Wait, waiting!);
        IEnumerator pop = tweening.Tweening_Generic_Float(0f, Total, Total, setter!);
        yield return wait;
        if (Confetti != null) Confetti.SetActive(true);
        arrived = true;
        Tool_Event.Instance.Event_Dispatch(Game_Moments.Panel_Arrived, Node.Name);
        yield return pop;
        Rest();
        // Kept running until the buttons answer, so the frames go on at their full rate meanwhile and
        // the shield goes in the frame the pointer has been still long enough.
        while (!settled) yield return null;
    }

    private float Total => Confetti == null ? Pop_Seconds : MathF.Max(Pop_Seconds, Confetti_Seconds);

    // The hops start in the frame after the race shows the panel: always wait that first frame.
    private bool StillWaiting()
    {
        if (!polled)
        {
            polled = true;
            return true;
        }
        return Presses() == presses && Token_Hop.Any_Hopping();
    }

    private static int Presses() => Host.Current?.Pointer.PressCount ?? 0;

    // t: seconds since the panel began to arrive.
    private void Show(float t)
    {
        float p = Pop_Seconds > 0 ? Math.Clamp(t / Pop_Seconds, 0f, 1f) : 1f;
        if (p >= 1f && arrived) grown = true;
        float s = p >= 1f ? 1f : MathF.Max(0f, back == null ? p : back.Evaluate(p));
        Vector3 scale = new(s, s, 1f);
        if (Window != null) Window.Transform.LocalScale = scale;
        for (int i = 0; i < Faces.Length && i < faceRest.Count; i++)
        {
            Node face = Faces[i];
            if (face == null) continue;
            face.Transform.LocalScale = scale;
            RectTransform? r = face.GetComponent<RectTransform>();
            if (r != null) r.AnchoredPosition = faceRest[i] + faceOffset[i] * (s - 1f);
        }
        if (backdropImage != null)
        {
            Color c = backdropImage.Color;
            backdropImage.Color = c with { A = backdropAlpha * MathF.Min(1f, p * 2f) };
        }
        if (Confetti != null && Confetti.ActiveSelf) Fly(Confetti_Seconds > 0 ? Math.Clamp(t / Confetti_Seconds, 0f, 1f) : 1f);
    }

    // Each piece bursts up and out from its place, then falls, turning and fading.
    private void Fly(float q)
    {
        for (int i = 0; i < Confetti!.ChildCount && i < confettiRest.Count; i++)
        {
            Node piece = Confetti.GetChild(i);
            RectTransform? r = piece.GetComponent<RectTransform>();
            if (r == null) continue;
            float side = (i % 2 == 0 ? -1f : 1f) * (0.6f + 0.4f * ((i * 7) % 5) / 4f);
            float up = 900f + 140f * ((i * 3) % 4);
            float x = side * 520f * q;
            float y = up * q - 1500f * q * q;
            r.AnchoredPosition = confettiRest[i] + new Vector2(x, y);
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (i + 1) * 7f * q * (i % 2 == 0 ? 1f : -1f));
            Image? image = piece.GetComponent<Image>();
            if (image != null) image.Color = image.Color with { A = q < 0.7f ? 1f : MathF.Max(0f, (1f - q) / 0.3f) };
        }
    }

    private void Rest()
    {
        if (!ready) return;
        Show(Pop_Seconds);
        if (backdropImage != null) backdropImage.Color = backdropImage.Color with { A = backdropAlpha };
        if (Confetti == null) return;
        Confetti.SetActive(false);
        for (int i = 0; i < Confetti.ChildCount && i < confettiRest.Count; i++)
        {
            Node piece = Confetti.GetChild(i);
            RectTransform? r = piece.GetComponent<RectTransform>();
            if (r != null) r.AnchoredPosition = confettiRest[i];
            piece.Transform.LocalRotation = Quaternion.Identity;
            Image? image = piece.GetComponent<Image>();
            if (image != null) image.Color = image.Color with { A = 1f };
        }
    }
}
