using System.Collections;
using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// One sprite, one tween sequence of five steps (move over, grow, wait, move back, shrink), and the
/// four buttons that play, pause, resume and stop it. The texts show the sequence's state and the step
/// under way (in words, and beneath as the sequence names them), so a pause in the middle of a step and
/// a resume that finishes it without a restart can be seen.
/// </summary>
public class Showcase_Sequence : Component
{
    public Node? Target;
    public Text? State_Text;

    /// <summary>The same state in the player's words.</summary>
    public Text? State_Words;
    public Node? Btn_Play;
    public Node? Btn_Pause;
    public Node? Btn_Resume;
    public Node? Btn_Stop;

    /// <summary>How far the first step moves the sprite across, in local units.</summary>
    public float Move_X = 300f;

    /// <summary>Scale at the end of the second step.</summary>
    public float Grow = 1.6f;

    /// <summary>Seconds each move and scale step takes; the wait takes as long.</summary>
    public float Step_Time = 0.8f;

    private static readonly string[] StateNames = ["Stopped", "Playing", "Paused", "Completed"];
    private static readonly string[] StepNames = ["", "1/5 移动", "2/5 放大", "3/5 等待", "4/5 移回", "5/5 缩小"];
    private static readonly string[] StateWordsOf = ["已停止", "播放中", "已暂停", "已完成"];

    private Vector3 home;
    private Vector3 homeScale;
    private Action[] stepStarted = [];
    private readonly Func<bool> keepWaiting = () => true;
    private Sequence_State shownState = (Sequence_State)(-1);
    private int shownStep = -1;

    public Tween_Sequence? Sequence { get; private set; }

    /// <summary>The step now under way, 1 to 5; 0 before the first.</summary>
    public int Step { get; private set; }

    public Sequence_State State => Sequence?.State ?? Sequence_State.Stopped;

    protected override void Start()
    {
        if (Target != null)
        {
            home = Target.Transform.LocalPosition;
            homeScale = Target.Transform.LocalScale;
        }
        stepStarted = new Action[5];
        for (int i = 0; i < stepStarted.Length; i++)
        {
            int step = i + 1;
            stepStarted[i] = () => Step = step;
        }
        Tool_Event events = Tool_Event.Instance;
        foreach (Node? button in new[] { Btn_Play, Btn_Pause, Btn_Resume, Btn_Stop })
        {
            if (button != null) events.On_Event_Pointer_Click(button, On_Event_Trigger_Call);
        }
        ShowState();
    }

    protected override void Update() => ShowState();

    public void On_Event_Trigger_Call(PointerEventData data)
    {
        Node? node = data?.PointerPress;
        if (node == null) return;
        if (node == Btn_Play) Btn_Play_Call();
        else if (node == Btn_Pause) Btn_Pause_Call();
        else if (node == Btn_Resume) Btn_Resume_Call();
        else if (node == Btn_Stop) Btn_Stop_Call();
        ShowState();
    }

    /// <summary>A stopped or finished sequence starts again from the first step; a playing or paused one is left alone.</summary>
    public void Btn_Play_Call()
    {
        if (Target == null) return;
        if (Sequence is { State: Sequence_State.Playing or Sequence_State.Paused }) return;
        Tool_Tweening tween = Tool_Tweening.Instance;
        Node target = Target;
        Vector3 over = home + new Vector3(Move_X, 0f, 0f);
        Vector3 big = homeScale * Grow;
        Step = 0;
        Sequence = Tween_Sequence.Create(this)
            .Append_Tween((s, u, c) => tween.Tweening_Position_Time(target, over, Step_Time, false, Curve_Type.Ease_In_Out, s, u, c), stepStarted[0], null, null)
            .Append_Tween((s, u, c) => tween.Tweening_Scale_Time(target, big, Step_Time, Curve_Type.Ease_Out_Back, s, u, c), stepStarted[1], null, null)
            .Append_Tween((s, u, c) => Wait(s), stepStarted[2], null, null)
            .Append_Tween((s, u, c) => tween.Tweening_Position_Time(target, home, Step_Time, false, Curve_Type.Ease_In_Out, s, u, c), stepStarted[3], null, null)
            .Append_Tween((s, u, c) => tween.Tweening_Scale_Time(target, homeScale, Step_Time, Curve_Type.Ease_In_Out_Quad, s, u, c), stepStarted[4], null, null);
        Sequence.Play();
    }

    public void Btn_Pause_Call() => Sequence?.Pause();

    public void Btn_Resume_Call() => Sequence?.Resume();

    public void Btn_Stop_Call() => Sequence?.Stop();

    private IEnumerator Wait(Action? started)
    {
        started?.Invoke();
        yield return Tool_Tweening.Instance.Delay_Wait(Step_Time, keepWaiting);
    }

    // Written only when something changed, so a steady frame writes nothing.
    private void ShowState()
    {
        Sequence_State state = State;
        if (state == shownState && Step == shownStep) return;
        shownState = state;
        shownStep = Step;
        string step = state is Sequence_State.Playing or Sequence_State.Paused ? StepNames[Step] : "";
        if (State_Words != null) State_Words.Value = StateWordsOf[(int)state] + (step.Length == 0 ? "" : " · 第 " + step);
        if (State_Text == null) return;
        State_Text.Value = "Sequence_State: " + StateNames[(int)state] + (step.Length == 0 ? "" : "  第 " + step);
    }
}
