/*
 * Checks the values a curve gives, how it orders and refuses keys, the tangents it works out for
 * added keys, and that evaluating allocates no memory. Reference computes the expected value
 * between two keys in double precision, independently of EasingCurve. The tangent tests add keys
 * one at a time and compare whole keyframes, because each insertion also changes the keys beside
 * it.
 */
namespace DiceRace.Engine.Tests;

[Collection(MeasuredAlone.Name)]
public class EasingCurveTests
{
    // Uneven spacing, steep and negative tangents: a wrong time base, tangent side or basis shows.
    private static readonly Keyframe[] Uneven =
    {
        new(0f, 1f, 0f, -3f),
        new(0.25f, 2f, 4f, 0.5f),
        new(1f, -1f, 2f, 7f),
    };

    /// <summary>
    /// Cubic Hermite form with s running from 0 to 1 across the segment. Tangents are slopes per
    /// unit of time, so they are multiplied by the length d. For x = 0.1 in the first segment, d =
    /// 0.25 and s = 0.4, which gives 0.648 - 0.108 + 0.704 - 0.096 = 1.148.
    /// </summary>
    private static double Reference(Keyframe a, Keyframe b, double x)
    {
        double d = b.Time - a.Time, s = (x - a.Time) / d;
        return (2 * s * s * s - 3 * s * s + 1) * a.Value + (s * s * s - 2 * s * s + s) * d * a.OutTangent
            + (-2 * s * s * s + 3 * s * s) * b.Value + (s * s * s - s * s) * d * b.InTangent;
    }

    [Theory]
    [InlineData(0.1f, 0, 1)]
    [InlineData(0.2f, 0, 1)]
    [InlineData(0.3f, 1, 2)]
    [InlineData(0.6f, 1, 2)]
    [InlineData(0.99f, 1, 2)]
    public void Between_keys_it_is_the_hermite_segment_of_those_keys(float x, int a, int b)
    {
        var curve = new EasingCurve(Uneven);
        Assert.Equal(Reference(Uneven[a], Uneven[b], x), curve.Evaluate(x), 5);
    }

    [Theory]
    [InlineData(-5f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 2f)]
    [InlineData(1f, -1f)]
    [InlineData(9f, -1f)]
    [InlineData(float.NaN, 1f)]
    public void At_and_outside_the_keys_it_holds_the_key_value(float x, float expected)
    {
        // Compared without tolerance: on a key the stored value must come back exactly. Times
        // before the first key or after the last hold the end value, and NaN gives the first key's
        // value.
        Assert.Equal(expected, new EasingCurve(Uneven).Evaluate(x));
    }

    [Fact]
    public void Empty_and_single_key_curves()
    {
        // No keys gives 0, and a single key gives its value on both sides of its time.
        Assert.Equal(0f, new EasingCurve().Evaluate(0.5f));
        Assert.Equal(3f, new EasingCurve(new Keyframe(0.5f, 3f)).Evaluate(0.1f));
        Assert.Equal(3f, new EasingCurve(new Keyframe(0.5f, 3f)).Evaluate(0.9f));
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_and_duplicate_times_refused()
    {
        var curve = new EasingCurve(Uneven[2], Uneven[0], Uneven[1]);
        Assert.Equal(Uneven, curve.Keys.ToArray());
        // AddKey returns the index of the new key, or -1 when it refuses a time that is taken or
        // NaN; the key count stays at 3.
        Assert.Equal(-1, curve.AddKey(0.25f, 9f));
        Assert.Equal(-1, curve.AddKey(new Keyframe(1f, 0f)));
        Assert.Equal(-1, curve.AddKey(float.NaN, 0f));
        Assert.Equal(3, curve.KeyCount);
    }

    [Fact]
    public void Added_keys_get_smooth_tangents_and_their_neighbours_are_recomputed()
    {
        var curve = new EasingCurve();
        curve.AddKey(0f, 0f);
        Assert.Equal(0f, curve[0].OutTangent);
        curve.AddKey(1f, 2f);
        // Two keys: both ends take the slope of the one segment.
        Assert.Equal(new Keyframe(0f, 0f, 2f, 2f), curve[0]);
        Assert.Equal(new Keyframe(1f, 2f, 2f, 2f), curve[1]);

        // A key between them: slopes 8 to its left and -4 to its right; each end now sees the new key.
        Assert.Equal(1, curve.AddKey(0.5f, 4f));
        Assert.Equal(new Keyframe(0f, 0f, 8f, 8f), curve[0]);
        // The middle key takes the mean of its two slopes: (8 - 4) / 2 = 2.
        Assert.Equal(new Keyframe(0.5f, 4f, 2f, 2f), curve[1]);
        Assert.Equal(new Keyframe(1f, 2f, -4f, -4f), curve[2]);

        // Only the direct neighbours change.
        Assert.Equal(0, curve.AddKey(-1f, 0f));
        Assert.Equal(new Keyframe(-1f, 0f, 0f, 0f), curve[0]);
        // The key at 0 now has slope 0 on its left and 8 on its right, hence 4. The mean is not
        // weighted by the segment lengths, 1 and 0.5.
        Assert.Equal(new Keyframe(0f, 0f, 4f, 4f), curve[1]);
        Assert.Equal(new Keyframe(0.5f, 4f, 2f, 2f), curve[2]);
    }

    [Fact]
    public void Keys_with_given_tangents_keep_them()
    {
        var curve = new EasingCurve(new Keyframe(0f, 0f, 0f, 5f));
        curve.AddKey(1f, 1f);
        // Explicit tangents survive a new neighbour, while the key added without any takes the
        // segment's slope, 1.
        Assert.Equal(new Keyframe(0f, 0f, 0f, 5f), curve[0]);
        Assert.Equal(1f, curve[1].InTangent);
    }

    [Fact]
    public void Evaluating_allocates_nothing()
    {
        var curve = new EasingCurve();
        for (int i = 0; i <= 10; i++) curve.AddKey(i / 10f, i * i / 100f);
        float sum = 0;
        // A warm-up, so that one-time costs of the first calls fall before the counter is read.
        for (int i = 0; i < 100; i++) sum += curve.Evaluate(i / 100f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) sum += curve.Evaluate(i / 10_000f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0);
    }
}
