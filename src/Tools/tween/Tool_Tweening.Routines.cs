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

    public IEnumerator Tweening_Scale_Time(Node Target, Vector3 Scale, float Duration,
        Curve_Type Ease_Type = Curve_Type.Linear, Action? On_Start = null, Action<float>? On_Update = null, Action? On_Complete = null)
    {
        if (Target == null) yield break;
        Transform transform = Target.Transform;
        Vector3 start = transform.LocalScale;
        yield return Tweening_Generic_Vector3(start, Scale, Duration, v => transform.LocalScale = v, Ease_Type, On_Start, On_Update, On_Complete);
    }

    public IEnumerator Tweening_Generic_Float(float Start_Value, float End_Value, float Duration, Action<float> Setter,
        Curve_Type Ease_Type = Curve_Type.Linear, Action? On_Start = null, Action<float>? On_Update = null, Action? On_Complete = null) =>
        GenericTween<float, FloatLerp>(Start_Value, End_Value, Duration, Setter, Ease_Type, On_Start, On_Update, On_Complete);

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
