using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// The tween engine: 34 easing curves, the tween routines and the class-wide sequence registry.
/// This file holds the curves.
/// </summary>
public partial class Tool_Tweening : Tool_Singleton<Tool_Tweening>
{
    // Declared in the order of Curve_Type. The first two are set only here, so a scene may bring others.
    /// <summary>The Linear curve: a straight line from (0, 0) to (1, 1). A public field, so a scene may give its own.</summary>
    public EasingCurve Linear_Curve = new(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f));
    /// <summary>The Ease_In_Out curve: slow at both ends. A public field, so a scene may give its own.</summary>
    public EasingCurve Ease_In_Out_Curve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    /// <summary>The Ease_In curve: slow at the start (filled when the component is made unless a scene gives one).</summary>
    public EasingCurve Ease_In_Curve = new();
    /// <summary>The Ease_Out curve: slow at the end (filled when the component is made unless a scene gives one).</summary>
    public EasingCurve Ease_Out_Curve = new();

    // Filled by Init_Curves when the component is created.
    private EasingCurve Ease_In_Elastic_Curve = null!;
    private EasingCurve Ease_Out_Elastic_Curve = null!;
    private EasingCurve Ease_In_Out_Elastic_Curve = null!;
    private EasingCurve Ease_In_Bounce_Curve = null!;
    private EasingCurve Ease_Out_Bounce_Curve = null!;
    private EasingCurve Ease_In_Out_Bounce_Curve = null!;
    private EasingCurve Ease_In_Back_Curve = null!;
    private EasingCurve Ease_Out_Back_Curve = null!;
    private EasingCurve Ease_In_Out_Back_Curve = null!;
    private EasingCurve Ease_In_Circ_Curve = null!;
    private EasingCurve Ease_Out_Circ_Curve = null!;
    private EasingCurve Ease_In_Out_Circ_Curve = null!;

    // Sampled from their formulas by Init_Sampled_Curves.
    private readonly EasingCurve Ease_In_Sine_Curve = new();
    private readonly EasingCurve Ease_Out_Sine_Curve = new();
    private readonly EasingCurve Ease_In_Out_Sine_Curve = new();
    private readonly EasingCurve Ease_In_Expo_Curve = new();
    private readonly EasingCurve Ease_Out_Expo_Curve = new();
    private readonly EasingCurve Ease_In_Out_Expo_Curve = new();
    private readonly EasingCurve Ease_In_Quad_Curve = new();
    private readonly EasingCurve Ease_Out_Quad_Curve = new();
    private readonly EasingCurve Ease_In_Out_Quad_Curve = new();
    private readonly EasingCurve Ease_In_Cubic_Curve = new();
    private readonly EasingCurve Ease_Out_Cubic_Curve = new();
    private readonly EasingCurve Ease_In_Out_Cubic_Curve = new();
    private readonly EasingCurve Ease_In_Quart_Curve = new();
    private readonly EasingCurve Ease_Out_Quart_Curve = new();
    private readonly EasingCurve Ease_In_Out_Quart_Curve = new();
    private readonly EasingCurve Ease_In_Quint_Curve = new();
    private readonly EasingCurve Ease_Out_Quint_Curve = new();
    private readonly EasingCurve Ease_In_Out_Quint_Curve = new();

    /// <summary>Becomes the instance (a duplicate goes) and builds the curves.</summary>
    protected override void Awake()
    {
        // A duplicate builds its curves too, before its node goes at the end of the frame.
        Adopt();
        Init_Curves();
    }

    /// <summary>The component's own curve for the type; values outside the enumeration give Ease_In_Out.</summary>
    public EasingCurve Get_Curve_By_Type(Curve_Type type) => type switch
    {
        Curve_Type.Linear => Linear_Curve,
        Curve_Type.Ease_In_Out => Ease_In_Out_Curve,
        Curve_Type.Ease_In => Ease_In_Curve,
        Curve_Type.Ease_Out => Ease_Out_Curve,
        Curve_Type.Ease_In_Elastic => Ease_In_Elastic_Curve,
        Curve_Type.Ease_Out_Elastic => Ease_Out_Elastic_Curve,
        Curve_Type.Ease_In_Out_Elastic => Ease_In_Out_Elastic_Curve,
        Curve_Type.Ease_In_Bounce => Ease_In_Bounce_Curve,
        Curve_Type.Ease_Out_Bounce => Ease_Out_Bounce_Curve,
        Curve_Type.Ease_In_Out_Bounce => Ease_In_Out_Bounce_Curve,
        Curve_Type.Ease_In_Back => Ease_In_Back_Curve,
        Curve_Type.Ease_Out_Back => Ease_Out_Back_Curve,
        Curve_Type.Ease_In_Out_Back => Ease_In_Out_Back_Curve,
        Curve_Type.Ease_In_Circ => Ease_In_Circ_Curve,
        Curve_Type.Ease_Out_Circ => Ease_Out_Circ_Curve,
        Curve_Type.Ease_In_Out_Circ => Ease_In_Out_Circ_Curve,
        Curve_Type.Ease_In_Sine => Ease_In_Sine_Curve,
        Curve_Type.Ease_Out_Sine => Ease_Out_Sine_Curve,
        Curve_Type.Ease_In_Out_Sine => Ease_In_Out_Sine_Curve,
        Curve_Type.Ease_In_Expo => Ease_In_Expo_Curve,
        Curve_Type.Ease_Out_Expo => Ease_Out_Expo_Curve,
        Curve_Type.Ease_In_Out_Expo => Ease_In_Out_Expo_Curve,
        Curve_Type.Ease_In_Quad => Ease_In_Quad_Curve,
        Curve_Type.Ease_Out_Quad => Ease_Out_Quad_Curve,
        Curve_Type.Ease_In_Out_Quad => Ease_In_Out_Quad_Curve,
        Curve_Type.Ease_In_Cubic => Ease_In_Cubic_Curve,
        Curve_Type.Ease_Out_Cubic => Ease_Out_Cubic_Curve,
        Curve_Type.Ease_In_Out_Cubic => Ease_In_Out_Cubic_Curve,
        Curve_Type.Ease_In_Quart => Ease_In_Quart_Curve,
        Curve_Type.Ease_Out_Quart => Ease_Out_Quart_Curve,
        Curve_Type.Ease_In_Out_Quart => Ease_In_Out_Quart_Curve,
        Curve_Type.Ease_In_Quint => Ease_In_Quint_Curve,
        Curve_Type.Ease_Out_Quint => Ease_Out_Quint_Curve,
        Curve_Type.Ease_In_Out_Quint => Ease_In_Out_Quint_Curve,
        _ => Ease_In_Out_Curve,
    };

    private void Init_Curves()
    {
        Ease_In_Curve = new EasingCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 0f));
        Ease_Out_Curve = new EasingCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));
        Ease_In_Elastic_Curve = FlatKeys(0f, 0f, 0.2f, -0.1f, 0.4f, 0.3f, 0.6f, -0.2f, 0.8f, 0.9f, 1f, 1f);
        Ease_Out_Elastic_Curve = FlatKeys(0f, 0f, 0.2f, 0.1f, 0.4f, 1.2f, 0.6f, 0.8f, 0.8f, 1.1f, 1f, 1f);
        Ease_In_Out_Elastic_Curve = FlatKeys(0f, 0f, 0.2f, -0.05f, 0.4f, 0.5f, 0.6f, 1.1f, 0.8f, 0.9f, 1f, 1f);
        Ease_In_Bounce_Curve = FlatKeys(0f, 0f, 0.55f, 0.05f, 0.68f, 0.01f, 0.73f, 0.2f, 0.8f, 0.05f, 0.88f, 0.4f, 0.95f, 0.2f, 1f, 1f);
        Ease_Out_Bounce_Curve = FlatKeys(0f, 0f, 0.2f, 0.8f, 0.4f, 0.95f, 0.55f, 0.6f, 0.7f, 0.99f, 0.8f, 0.8f, 0.9f, 0.95f, 1f, 1f);
        Ease_In_Out_Bounce_Curve = FlatKeys(0f, 0f, 0.15f, 0.02f, 0.3f, 0f, 0.45f, 0.15f, 0.6f, 0.85f, 0.75f, 1f, 0.9f, 0.85f, 1f, 1f);
        Ease_In_Back_Curve = FlatKeys(0f, 0f, 0.3f, -0.3f, 0.6f, 0.5f, 1f, 1f);
        Ease_Out_Back_Curve = FlatKeys(0f, 0f, 0.4f, 0.5f, 0.7f, 1.3f, 1f, 1f);
        Ease_In_Out_Back_Curve = FlatKeys(0f, 0f, 0.3f, -0.2f, 0.5f, 0.5f, 0.7f, 1.2f, 1f, 1f);
        Ease_In_Circ_Curve = FlatKeys(0f, 0f, 0.2f, 0.02f, 0.4f, 0.08f, 0.6f, 0.2f, 0.8f, 0.44f, 1f, 1f);
        Ease_Out_Circ_Curve = FlatKeys(0f, 0f, 0.2f, 0.56f, 0.4f, 0.8f, 0.6f, 0.92f, 0.8f, 0.98f, 1f, 1f);
        Ease_In_Out_Circ_Curve = FlatKeys(0f, 0f, 0.2f, 0.04f, 0.4f, 0.16f, 0.6f, 0.84f, 0.8f, 0.96f, 1f, 1f);
        Init_Sampled_Curves();
    }

    /// <summary>A curve of keys with both tangents 0, from (time, value) pairs.</summary>
    private static EasingCurve FlatKeys(params float[] pairs)
    {
        var keys = new Keyframe[pairs.Length / 2];
        for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(pairs[2 * i], pairs[2 * i + 1]);
        return new EasingCurve(keys);
    }

    private void Init_Sampled_Curves()
    {
        const float pi = 3.1415927f;
        for (int i = 0; i <= 10; i++)
        {
            float t = i / 10f;
            Ease_In_Sine_Curve.AddKey(t, 1f - MathF.Cos(t * pi * 0.5f));
            Ease_Out_Sine_Curve.AddKey(t, MathF.Sin(t * pi * 0.5f));
            Ease_In_Out_Sine_Curve.AddKey(t, (MathF.Cos(t * pi) - 1f) * -0.5f);
            Ease_In_Expo_Curve.AddKey(t, t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f));
            Ease_Out_Expo_Curve.AddKey(t, t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t));
            Ease_In_Out_Expo_Curve.AddKey(t, t == 0f ? 0f
                : t == 1f ? 1f
                : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) * 0.5f
                : (2f - MathF.Pow(2f, 10f - 20f * t)) * 0.5f);
            Ease_In_Quad_Curve.AddKey(t, t * t);
            Ease_Out_Quad_Curve.AddKey(t, 1f - Power(1f - t, 2));
            Ease_In_Out_Quad_Curve.AddKey(t, t < 0.5f ? t * (2f * t) : InOutUpper(t, 2));
            Ease_In_Cubic_Curve.AddKey(t, t * (t * t));
            Ease_Out_Cubic_Curve.AddKey(t, 1f - Power(1f - t, 3));
            Ease_In_Out_Cubic_Curve.AddKey(t, t < 0.5f ? 4f * Power(t, 3) : InOutUpper(t, 3));
            Ease_In_Quart_Curve.AddKey(t, Power(t, 4));
            Ease_Out_Quart_Curve.AddKey(t, 1f - Power(1f - t, 4));
            Ease_In_Out_Quart_Curve.AddKey(t, t < 0.5f ? 8f * Power(t, 4) : InOutUpper(t, 4));
            Ease_In_Quint_Curve.AddKey(t, Power(t, 5));
            Ease_Out_Quint_Curve.AddKey(t, 1f - Power(1f - t, 5));
            Ease_In_Out_Quint_Curve.AddKey(t, t < 0.5f ? 16f * Power(t, 5) : InOutUpper(t, 5));
        }
    }

    /// <summary>The upper half of the in-out power curves: (2 − 2t)^n · (−0.5) + 1.</summary>
    private static float InOutUpper(float t, int n) => Power(2f - 2f * t, n) * -0.5f + 1f;

    /// <summary>x to a small whole power, multiplied out left to right in 32-bit floats.</summary>
    private static float Power(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }
}
