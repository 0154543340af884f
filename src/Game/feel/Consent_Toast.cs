using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// A refused Play is answered on screen: when the host's plain log gets <see cref="Heard"/> (the line
/// the title screen writes when Play is pressed without consent), the consent row shakes and the
/// toast shows for <see cref="Seconds"/> seconds, with its own text saying what to do. Without
/// <see cref="Heard"/> the line listened for is the toast's text. It only listens to the log; the
/// title screen's buttons and handlers are untouched.
/// </summary>
public sealed class Consent_Toast : Component, ILogSink
{
    /// <summary>The toast, shown and hidden.</summary>
    public Node? Toast;

    /// <summary>The toast's text node.</summary>
    public Node? Line;

    /// <summary>The plain log line that the toast answers.</summary>
    public string Heard = "";

    /// <summary>The visible parts of the consent row, shaken sideways.</summary>
    public Node[] Row = [];

    public float Seconds = 2f;
    public float Shake_Seconds = 0.4f;
    public float Shake = 18f;

    private readonly List<Vector2> rowRest = new();
    private string line = "";
    private Image? toastImage;
    private float toastAlpha = 1f;
    private Host? host;
    private bool heard;
    private FrameTask? task;
    private Action<float>? setter;
    private Action? done;

    /// <summary>True while the toast is up.</summary>
    public bool Is_Showing => task is { IsEnded: false };

    protected override void Awake()
    {
        setter = Show;
        done = Hide;
        host = Host.Current;
        host?.Log.AddSink(this);
    }

    protected override void OnDestroy() => host?.Log.RemoveSink(this);

    protected override void Start()
    {
        Text? text = Line == null ? null : Line.GetComponent<Text>();
        line = Heard.Length > 0 ? Heard : text?.Value ?? "";
        toastImage = Toast == null ? null : Toast.GetComponent<Image>();
        if (toastImage != null) toastAlpha = toastImage.Color.A;
        foreach (Node part in Row)
        {
            RectTransform? r = part == null ? null : part.GetComponent<RectTransform>();
            rowRest.Add(r == null ? Vector2.Zero : r.AnchoredPosition);
        }
        if (Toast != null) Toast.SetActive(false);
    }

    /// <summary>Called by the log for every line, also from inside a click handler.</summary>
    public void Write(LogChannel channel, string text)
    {
        if (channel == LogChannel.Log && line.Length > 0 && text == line) heard = true;
    }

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
