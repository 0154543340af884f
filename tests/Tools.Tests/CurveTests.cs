/*
 * Checks the curves that Tool_Tweening hands out by Curve_Type, and its single shared instance.
 * Formulas holds an independent copy of the maths for the curves built from eleven samples, and
 * its keys feed SampledTypes, so a new formula adds cases to the sampled tests. Those tests
 * compare the stored keys with Formulas, then compare values between keys with
 * Hermite_Through_Samples. Other curves are pinned by known values and keys. A test that needs
 * curves opens its own TweenFixture and disposes it on leaving.
 */
using System.Reflection;
using DiceRace.Engine;

namespace DiceRace.Tools.Tests;

public class CurveTests
{
    /// <summary>
    /// Built from the enum itself, so a new Curve_Type is tested without edits here and needs a
    /// field named after it plus "_Curve".
    /// </summary>
    public static IEnumerable<object[]> AllTypes => Enum.GetValues<Curve_Type>().Select(t => new object[] { t });

    // The sampled curves' formulas, written out again here in 32-bit floats.
    private static readonly Dictionary<Curve_Type, Func<float, float>> Formulas = new()
    {
        [Curve_Type.Ease_In_Sine] = t => 1f - MathF.Cos(t * 3.1415927f * 0.5f),
        [Curve_Type.Ease_Out_Sine] = t => MathF.Sin(t * 3.1415927f * 0.5f),
        [Curve_Type.Ease_In_Out_Sine] = t => (MathF.Cos(t * 3.1415927f) - 1f) * -0.5f,
        [Curve_Type.Ease_In_Expo] = t => t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
        [Curve_Type.Ease_Out_Expo] = t => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        [Curve_Type.Ease_In_Out_Expo] = t => t == 0f ? 0f : t == 1f ? 1f
            : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) * 0.5f : (2f - MathF.Pow(2f, 10f - 20f * t)) * 0.5f,
        [Curve_Type.Ease_In_Quad] = t => t * t,
        [Curve_Type.Ease_Out_Quad] = t => 1f - (1f - t) * (1f - t),
        [Curve_Type.Ease_In_Out_Quad] = t => t < 0.5f ? t * (2f * t) : (2f - 2f * t) * (2f - 2f * t) * -0.5f + 1f,
        [Curve_Type.Ease_In_Cubic] = t => t * (t * t),
        [Curve_Type.Ease_Out_Cubic] = t => 1f - (1f - t) * (1f - t) * (1f - t),
        [Curve_Type.Ease_In_Out_Cubic] = t => t < 0.5f ? 4f * t * t * t : Upper(t, 3),
        [Curve_Type.Ease_In_Quart] = t => t * t * t * t,
        [Curve_Type.Ease_Out_Quart] = t => 1f - (1f - t) * (1f - t) * (1f - t) * (1f - t),
        [Curve_Type.Ease_In_Out_Quart] = t => t < 0.5f ? 8f * t * t * t * t : Upper(t, 4),
        [Curve_Type.Ease_In_Quint] = t => t * t * t * t * t,
        [Curve_Type.Ease_Out_Quint] = t => 1f - (1f - t) * (1f - t) * (1f - t) * (1f - t) * (1f - t),
        [Curve_Type.Ease_In_Out_Quint] = t => t < 0.5f ? 16f * t * t * t * t * t : Upper(t, 5),
    };

    /// <summary>
    /// Second half of the in-out power curves: 1 - (2 - 2t)^n / 2. It gives 0.5 at t = 0.5, where
    /// it meets the first half, and 1 at t = 1. For t = 0.75 and n = 3, u is 0.5, its cube 0.125,
    /// and the result 0.9375.
    /// </summary>
    private static float Upper(float t, int n)
    {
        float u = 2f - 2f * t, r = u;
        for (int i = 1; i < n; i++) r *= u;
        return r * -0.5f + 1f;
    }

    public static IEnumerable<object[]> SampledTypes => Formulas.Keys.Select(t => new object[] { t });

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_curve_runs_from_zero_to_one_and_is_found_under_its_own_field(Curve_Type type)
    {
        using var f = new TweenFixture();
        EasingCurve curve = f.Tween.Get_Curve_By_Type(type);
        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(1f, curve.Evaluate(1f));
        FieldInfo field = typeof(Tool_Tweening).GetField(type + "_Curve", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!;
        Assert.Same(field.GetValue(f.Tween), curve);
    }

    /// <summary>
    /// Enum.GetNames orders names by their numeric value, so this ties the field order to the
    /// enum's values and not just to its source order.
    /// </summary>
    [Fact]
    public void Curve_fields_are_declared_in_the_order_of_the_types()
    {
        string[] fields = typeof(Tool_Tweening).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(x => x.FieldType == typeof(EasingCurve)).Select(x => x.Name).ToArray();
        Assert.Equal(Enum.GetNames<Curve_Type>().Select(n => n + "_Curve"), fields);
        // GetField without flags finds public fields only, so a non-public field among the first
        // four comes back null and fails the test.
        Assert.All(fields.Take(4), n => Assert.True(typeof(Tool_Tweening).GetField(n)!.IsPublic));
    }

    /// <summary>
    /// The values 0 and 33 must reach their own curves, while 1, 34 and -1 must all give the very
    /// object that Ease_In_Out gives, not an equal copy.
    /// </summary>
    [Theory]
    [InlineData(1, Curve_Type.Ease_In_Out)]
    [InlineData(34, Curve_Type.Ease_In_Out)]
    [InlineData(-1, Curve_Type.Ease_In_Out)]
    [InlineData(0, Curve_Type.Linear)]
    [InlineData(33, Curve_Type.Ease_In_Out_Quint)]
    public void Lookup_by_value_falls_back_to_ease_in_out(int value, Curve_Type expected)
    {
        using var f = new TweenFixture();
        Assert.Same(f.Tween.Get_Curve_By_Type(expected), f.Tween.Get_Curve_By_Type((Curve_Type)value));
    }

    /// <summary>
    /// At 0.25, Ease_In_Out gives 3s² - 2s³ = 0.1875 - 0.03125 = 0.15625, the cubic from 0 to 1
    /// with flat ends. The elastic and back cases show that results may leave the range 0 to 1, so
    /// callers can't rely on it.
    /// </summary>
    [Theory]
    [InlineData(Curve_Type.Ease_In, 0.5f, 0.25f)]
    [InlineData(Curve_Type.Ease_Out, 0.5f, 0.75f)]
    [InlineData(Curve_Type.Linear, 0.3f, 0.3f)]
    [InlineData(Curve_Type.Ease_In_Out, 0.5f, 0.5f)]
    [InlineData(Curve_Type.Ease_In_Out, 0.25f, 0.15625f)]
    [InlineData(Curve_Type.Ease_In_Elastic, 0.6f, -0.2f)]
    [InlineData(Curve_Type.Ease_Out_Back, 0.7f, 1.3f)]
    [InlineData(Curve_Type.Ease_Out_Bounce, 0.55f, 0.6f)]
    public void Known_values(Curve_Type type, float x, float expected)
    {
        using var f = new TweenFixture();
        Assert.Equal(expected, f.Tween.Get_Curve_By_Type(type).Evaluate(x), 6);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.37f)]
    [InlineData(0.8f)]
    public void Ease_in_and_out_are_the_squares(float s)
    {
        using var f = new TweenFixture();
        Assert.Equal(s * s, f.Tween.Get_Curve_By_Type(Curve_Type.Ease_In).Evaluate(s), 6);
        Assert.Equal(1 - (1 - s) * (1 - s), f.Tween.Get_Curve_By_Type(Curve_Type.Ease_Out).Evaluate(s), 6);
    }

    /// <summary>
    /// The values on both sides of 0.7 prove a flat tangent there. Averaging the neighbouring
    /// slopes, about 2.67 and -1, would give about 0.83 and carry the curve above 1.3 just after
    /// the key.
    /// </summary>
    [Fact]
    public void Flat_keyed_curves_are_flat_at_their_keys()
    {
        using var f = new TweenFixture();
        EasingCurve back = f.Tween.Get_Curve_By_Type(Curve_Type.Ease_Out_Back);
        Assert.Equal(new[] { new Keyframe(0f, 0f), new Keyframe(0.4f, 0.5f), new Keyframe(0.7f, 1.3f), new Keyframe(1f, 1f) }, back.Keys.ToArray());
        // It rises to 1.3 and settles back to 1.
        Assert.True(back.Evaluate(0.69f) < 1.3f && back.Evaluate(0.71f) < 1.3f && back.Evaluate(0.9f) > 1f);
    }

    /// <summary>
    /// The bare powers miss the ends: 2^-10 is about 0.00098, so the curves would start just above
    /// 0 or stop just below 1. The end keys therefore need exact values.
    /// </summary>
    [Fact]
    public void Expo_curves_have_exact_ends()
    {
        using var f = new TweenFixture();
        Keyframe first = f.Tween.Get_Curve_By_Type(Curve_Type.Ease_In_Expo)[0];
        Keyframe last = f.Tween.Get_Curve_By_Type(Curve_Type.Ease_Out_Expo)[10];
        Assert.Equal((0f, 0f), (first.Time, first.Value));
        Assert.Equal((1f, 1f), (last.Time, last.Value));
    }

    /// <summary>
    /// Times and values are compared as floats without tolerance. Regrouping a product in Formulas,
    /// or computing t other than as i / 10f, can change the last bit and fail a case.
    /// </summary>
    [Theory]
    [MemberData(nameof(SampledTypes))]
    public void Sampled_curves_hold_eleven_exact_samples(Curve_Type type)
    {
        using var f = new TweenFixture();
        EasingCurve curve = f.Tween.Get_Curve_By_Type(type);
        Assert.Equal(11, curve.KeyCount);
        for (int i = 0; i <= 10; i++)
        {
            float t = i / 10f;
            Assert.Equal(t, curve[i].Time);
            Assert.Equal(Formulas[type](t), curve[i].Value);
        }
    }

    /// <summary>Between samples the curve is the Hermite segment with smooth tangents, worked out here in doubles.</summary>
    private static double Hermite_Through_Samples(float[] t, float[] y, double x)
    {
        double Slope(int a, int b) => ((double)y[b] - y[a]) / ((double)t[b] - t[a]);
        // An end sample has one neighbour and takes that slope; an inner one takes the mean of the
        // slopes on its two sides.
        double Tangent(int i) => i == 0 ? Slope(0, 1) : i == t.Length - 1 ? Slope(i - 1, i) : (Slope(i - 1, i) + Slope(i, i + 1)) / 2;
        // Finds the segment with t[k] <= x < t[k + 1]. x must lie below the last sample time, or
        // the search runs off the array.
        int k = 0;
        while (x >= t[k + 1]) k++;
        // s is the position within the segment, from 0 up to but not including 1. The tangents are
        // slopes per unit of t, so the sum below scales them by the width d.
        double d = (double)t[k + 1] - t[k], s = (x - t[k]) / d;
        return (2 * s * s * s - 3 * s * s + 1) * y[k] + (s * s * s - 2 * s * s + s) * d * Tangent(k)
            + (-2 * s * s * s + 3 * s * s) * y[k + 1] + (s * s * s - s * s) * d * Tangent(k + 1);
    }

    [Theory]
    [MemberData(nameof(SampledTypes))]
    public void Sampled_curves_are_hermite_curves_through_their_samples(Curve_Type type)
    {
        using var f = new TweenFixture();
        EasingCurve curve = f.Tween.Get_Curve_By_Type(type);
        float[] t = Enumerable.Range(0, 11).Select(i => i / 10f).ToArray();
        float[] y = t.Select(Formulas[type]).ToArray();
        for (int i = 0; i < 40; i++)
        {
            // Takes four points in each of the ten segments, from 0.0125 to 0.9875. None falls on
            // a sample, so the interpolation itself is tested.
            float x = (i + 0.5f) / 40f;
            Assert.Equal(Hermite_Through_Samples(t, y, x), curve.Evaluate(x), 5);
        }
    }

    /// <summary>
    /// With s = 0.5 and width 0.1, the end value adds 0.5 * 0.01 = 0.005, the first tangent adds
    /// 0.00125 and the second takes away 0.0025, which leaves 0.00375.
    /// </summary>
    [Fact]
    public void Ease_in_quad_between_samples_is_not_the_square()
    {
        using var f = new TweenFixture();
        float v = f.Tween.Get_Curve_By_Type(Curve_Type.Ease_In_Quad).Evaluate(0.05f);
        Assert.InRange(v, 0f, 0.1f * 0.1f);
        // Tangents 0.1 and 0.2 at the first two samples give 0.00375, not 0.05² = 0.0025.
        Assert.Equal(0.00375, v, 6);
        Assert.NotEqual(0.0025, v, 4);
    }

    [Fact]
    public void Instance_is_one_node_and_a_duplicate_removes_its_own_node()
    {
        using var f = new TweenFixture();
        // Counted before Instance is read, so a getter that made a second node would show in the
        // next count.
        int nodes = f.Game.Host.NodeCount;
        Assert.Same(f.Tween, Tool_Tweening.Instance);
        Assert.Equal(nodes, f.Game.Host.NodeCount);
        Assert.Same(f.Tween, Node.FindByPath("Tool_Tweening")!.GetComponent<Tool_Tweening>());
        var duplicate = new Node("Second").AddComponent<Tool_Tweening>();
        // It built its curves all the same, then its node goes.
        Assert.Equal(11, duplicate.Get_Curve_By_Type(Curve_Type.Ease_In_Sine).KeyCount);
        // The reference itself is not null, as the call just above went through it. The ==
        // operator reports the component as destroyed, which Assert.Null would not see.
        Assert.True(duplicate == null);
        f.Step();
        Assert.Same(f.Tween, Tool_Tweening.Instance);
        Assert.Null(Node.FindByPath("Second"));
        Assert.Equal(nodes, f.Game.Host.NodeCount);
    }
}
