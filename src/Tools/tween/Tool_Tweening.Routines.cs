using System.Collections;
using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// The tween routines. Each operation returns its routine unstarted; the caller runs it as a frame
/// task. A routine allocates when built and on its first step, never on a later one.
/// </summary>
public partial class Tool_Tweening
{
    /// <summary>
    /// A routine, unstarted, that moves the node from where it is at the first step to
    /// <paramref name="Position"/> in <paramref name="Duration"/> seconds of scaled frame time (it holds
    /// while the game is paused) and writes the end position exactly on its last frame. Run it as a
    /// frame task (<c>component.StartTask(routine)</c>); stopping the task stops the move where it is.
    /// A missing node ends it at once, calling nothing.
    /// </summary>
    /// <param name="Target">The node to move.</param>
    /// <param name="Position">Where it ends: a world position, or local to its parent.</param>
    /// <param name="Duration">Seconds of scaled frame time; 0, negative or NaN: the end at once.</param>
    /// <param name="Use_World_Space">True: <paramref name="Position"/> is a world position; false (the default): local.</param>
    /// <param name="Ease_Type">The easing curve; its value is clamped to [0, 1], so an overshooting curve stops at the end value.</param>
    /// <param name="On_Start">Called once, at the first step.</param>
    /// <param name="On_Update">Called after every new value with the progress, 0 to 1 (1 at the end).</param>
    /// <param name="On_Complete">Called once the end value is written.</param>
    public IEnumerator Tweening_Position_Time(Node Target, Vector3 Position, float Duration, bool Use_World_Space = false,
        Curve_Type Ease_Type = Curve_Type.Linear, Action? On_Start = null, Action<float>? On_Update = null, Action? On_Complete = null)
    {
        if (Target == null) yield break;
        Transform transform = Target.Transform;
        Vector3 start = Use_World_Space ? transform.Position : transform.LocalPosition;
        Action<Vector3> setter = Use_World_Space ? v => transform.Position = v : v => transform.LocalPosition = v;
        // Nested, so stopping this routine's task stops the tween too.
        yield return Tweening_Generic_Vector3(start, Position, Duration, setter, Ease_Type, On_Start, On_Update, On_Complete);
    }

    /// <summary>
    /// As <see cref="Tweening_Position_Time"/>, the duration taken from the distance at the first step
    /// divided by <paramref name="Speed"/> (units a second of scaled frame time; 0, negative or NaN
    /// count as 1).
    /// </summary>
    /// <param name="Target">The node to move.</param>
    /// <param name="Position">Where it ends: a world position, or local to its parent.</param>
    /// <param name="Speed">Units a second.</param>
    /// <param name="Use_World_Space">True: <paramref name="Position"/> is a world position; false (the default): local.</param>
    /// <param name="Ease_Type">The easing curve; its value is clamped to [0, 1], so an overshooting curve stops at the end value.</param>
    /// <param name="On_Start">Called once, at the first step.</param>
    /// <param name="On_Update">Called after every new value with the progress, 0 to 1 (1 at the end).</param>
    /// <param name="On_Complete">Called once the end value is written.</param>
    public IEnumerator Tweening_Position_Speed(Node Target, Vector3 Position, float Speed, bool Use_World_Space = false,
        Curve_Type Ease_Type = Curve_Type.Linear, Action? On_Start = null, Action<float>? On_Update = null, Action? On_Complete = null)
    {
        if (Target == null) yield break;
        if (!(Speed > 0f)) Speed = 1f;
        Transform transform = Target.Transform;
        Vector3 start = Use_World_Space ? transform.Position : transform.LocalPosition;
        float dx = Position.X - start.X, dy = Position.Y - start.Y, dz = Position.Z - start.Z;
        float duration = MathF.Sqrt(dx * dx + dy * dy + dz * dz) / Speed;
        yield return Tweening_Position_Time(Target, Position, duration, Use_World_Space, Ease_Type, On_Start, On_Update, On_Complete);
    }

    /// <summary>
    /// A routine, unstarted, that changes the node's local scale from what it is at the first step to
    /// <paramref name="Scale"/> in <paramref name="Duration"/> seconds of scaled frame time, writing the
    /// end scale exactly on its last frame. A missing node ends it at once, calling nothing.
    /// </summary>
    /// <param name="Target">The node to scale.</param>
    /// <param name="Scale">The local scale it ends at.</param>
    /// <param name="Duration">Seconds of scaled frame time; 0, negative or NaN: the end at once.</param>
    /// <param name="Ease_Type">The easing curve; its value is clamped to [0, 1], so an overshooting curve stops at the end value.</param>
    /// <param name="On_Start">Called once, at the first step.</param>
    /// <param name="On_Update">Called after every new value with the progress, 0 to 1 (1 at the end).</param>
    /// <param name="On_Complete">Called once the end value is written.</param>
    public IEnumerator Tweening_Scale_Time(Node Target, Vector3 Scale, float Duration,
        Curve_Type Ease_Type = Curve_Type.Linear, Action? On_Start = null, Action<float>? On_Update = null, Action? On_Complete = null)
    {
        if (Target == null) yield break;
        Transform transform = Target.Transform;
        Vector3 start = transform.LocalScale;
        yield return Tweening_Generic_Vector3(start, Scale, Duration, v => transform.LocalScale = v, Ease_Type, On_Start, On_Update, On_Complete);
    }

    /// <summary>
    /// A routine, unstarted, that hands <paramref name="Setter"/> the values from
    /// <paramref name="Start_Value"/> to <paramref name="End_Value"/>, one a frame, over
    /// <paramref name="Duration"/> seconds of scaled frame time, the end value exactly last. After its
    /// first step it allocates nothing.
    /// </summary>
    /// <param name="Start_Value">The value at the start.</param>
    /// <param name="End_Value">The value at the end.</param>
    /// <param name="Duration">Seconds of scaled frame time; 0, negative or NaN: the end value at once.</param>
    /// <param name="Setter">Receives every new value.</param>
    /// <param name="Ease_Type">The easing curve; its value is clamped to [0, 1], so an overshooting curve stops at the end value.</param>
    /// <param name="On_Start">Called once, at the first step.</param>
    /// <param name="On_Update">Called after every new value with the progress, 0 to 1 (1 at the end).</param>
    /// <param name="On_Complete">Called once the end value is written.</param>
    public IEnumerator Tweening_Generic_Float(float Start_Value, float End_Value, float Duration, Action<float> Setter,
        Curve_Type Ease_Type = Curve_Type.Linear, Action? On_Start = null, Action<float>? On_Update = null, Action? On_Complete = null) =>
        GenericTween<float, FloatLerp>(Start_Value, End_Value, Duration, Setter, Ease_Type, On_Start, On_Update, On_Complete);

    /// <summary>
    /// As <see cref="Tweening_Generic_Float"/>, for a vector: each component eased by the same curve.
    /// </summary>
    /// <param name="Start_Value">The value at the start.</param>
    /// <param name="End_Value">The value at the end.</param>
    /// <param name="Duration">Seconds of scaled frame time; 0, negative or NaN: the end value at once.</param>
    /// <param name="Setter">Receives every new value.</param>
    /// <param name="Ease_Type">The easing curve; its value is clamped to [0, 1], so an overshooting curve stops at the end value.</param>
    /// <param name="On_Start">Called once, at the first step.</param>
    /// <param name="On_Update">Called after every new value with the progress, 0 to 1 (1 at the end).</param>
    /// <param name="On_Complete">Called once the end value is written.</param>
    public IEnumerator Tweening_Generic_Vector3(Vector3 Start_Value, Vector3 End_Value, float Duration, Action<Vector3> Setter,
        Curve_Type Ease_Type = Curve_Type.Linear, Action? On_Start = null, Action<float>? On_Update = null, Action? On_Complete = null) =>
        GenericTween<Vector3, Vector3Lerp>(Start_Value, End_Value, Duration, Setter, Ease_Type, On_Start, On_Update, On_Complete);

    /// <summary>Polls Call once a frame until it returns false or Delay seconds of scaled time have passed.</summary>
    public IEnumerator Delay_Wait(float Delay, Func<bool> Call)
    {
        float timer = 0f;
        // Also ends when either is not a number.
        while (timer < Delay)
        {
            if (!Call()) yield break;
            timer += Time.DeltaTime;
            yield return null;
        }
    }

    private IEnumerator GenericTween<T, TLerp>(T start, T end, float duration, Action<T> setter, Curve_Type easeType,
        Action? onStart, Action<float>? onUpdate, Action? onComplete)
        where TLerp : struct, ValueLerp<T>
    {
        onStart?.Invoke();
        EasingCurve curve = Get_Curve_By_Type(easeType);
        float elapsed = 0f;
        // float.Epsilon is the smallest positive float; this also completes at once for NaN.
        if (duration > float.Epsilon)
        {
            while (elapsed < duration)
            {
                float p = elapsed / duration;
                float e = Math.Clamp(curve.Evaluate(p), 0f, 1f);
                setter(TLerp.Lerp(start, end, e));
                onUpdate?.Invoke(p);
                elapsed += Time.DeltaTime;
                yield return null;
            }
        }
        setter(end);
        onUpdate?.Invoke(1f);
        onComplete?.Invoke();
    }

    /// <summary>start + (end − start) · e for the value types the generic tween drives.</summary>
    private interface ValueLerp<T>
    {
        static abstract T Lerp(T start, T end, float e);
    }

    private struct FloatLerp : ValueLerp<float>
    {
        public static float Lerp(float start, float end, float e) => start + (end - start) * e;
    }

    private struct Vector3Lerp : ValueLerp<Vector3>
    {
        public static Vector3 Lerp(Vector3 start, Vector3 end, float e) =>
            new(start.X + (end.X - start.X) * e, start.Y + (end.Y - start.Y) * e, start.Z + (end.Z - start.Z) * e);
    }
}
