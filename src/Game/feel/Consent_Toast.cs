using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// A refused Play is answered on screen: on the title's <see cref="Game_Moments.Play_Refused"/> the
/// consent row shakes and the toast shows for <see cref="Seconds"/> seconds, with its own text
/// saying what to do. It starts in the frame after the refusal. It only listens on the bus; the
/// title screen's buttons, handlers and log line are untouched.
/// </summary>
public sealed class Consent_Toast : Component
{
    /// <summary>The toast, shown and hidden.</summary>
    public Node? Toast;

    /// <summary>The visible parts of the consent row, shaken sideways.</summary>
    public Node[] Row = [];

    public float Seconds = 2f;
    public float Shake_Seconds = 0.4f;
    public float Shake = 18f;

    private readonly List<Vector2> rowRest = new();
    private Image? toastImage;
    private float toastAlpha = 1f;
    private bool heard;
    private FrameTask? task;
    private Action<float>? setter;
    private Action? done;
    private readonly Moment_Listening listening = new();

    /// <summary>True while the toast is up.</summary>
    public bool Is_Showing => task is { IsEnded: false };

    protected override void Awake()
    {
        setter = Show;
        done = Hide;
    }

    protected override void OnDestroy() => listening.Stop();

    protected override void Start()
    {
        listening.Listen(this, On_Event_Call, Game_Moments.Play_Refused);
        toastImage = Toast == null ? null : Toast.GetComponent<Image>();
        if (toastImage != null) toastAlpha = toastImage.Color.A;
        foreach (Node part in Row)
        {
            RectTransform? r = part == null ? null : part.GetComponent<RectTransform>();
            rowRest.Add(r == null ? Vector2.Zero : r.AnchoredPosition);
        }
        if (Toast != null) Toast.SetActive(false);
    }

    /// <summary>Heard from inside the title's click handler; the toast follows in the next frame.</summary>
    public void On_Event_Call(string Event_Name, object? Args) => heard = true;

    protected override void Update()
    {
        if (!heard) return;
        heard = false;
        StopTask(task);
        if (Toast != null) Toast.SetActive(true);
        task = StartTask(Tool_Tweening.Instance.Tweening_Generic_Float(0f, Seconds, Seconds, setter!, Curve_Type.Linear, null, null, done));
    }

    // t: seconds since the refusal.
    private void Show(float t)
    {
        float fade = t < 0.15f ? t / 0.15f : t > Seconds - 0.3f ? MathF.Max(0f, (Seconds - t) / 0.3f) : 1f;
        if (toastImage != null) toastImage.Color = toastImage.Color with { A = toastAlpha * fade };
        float k = Shake_Seconds > 0 ? Math.Clamp(t / Shake_Seconds, 0f, 1f) : 1f;
        float dx = k >= 1f ? 0f : Shake * (1f - k) * MathF.Sin(k * MathF.PI * 6f);
        for (int i = 0; i < Row.Length && i < rowRest.Count; i++)
        {
            RectTransform? r = Row[i] == null ? null : Row[i].GetComponent<RectTransform>();
            if (r != null) r.AnchoredPosition = rowRest[i] + new Vector2(dx, 0f);
        }
    }

    private void Hide()
    {
        Show(Seconds);
        if (Toast != null) Toast.SetActive(false);
    }
}
