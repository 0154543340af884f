namespace DiceRace.Engine;

/// <summary>
/// A curve through keys in increasing time, made of cubic Hermite segments. Evaluation finds the
/// segment by binary search and allocates nothing. Before the first key it holds the first value,
/// after the last key the last one; an empty curve is 0.
/// </summary>
public sealed class EasingCurve
{
    private Keyframe[] keys;
    private bool[] smooth;
    private int count;

    /// <summary>An empty curve (it evaluates to 0 until keys are added).</summary>
    public EasingCurve()
    {
        keys = Array.Empty<Keyframe>();
        smooth = Array.Empty<bool>();
    }

    /// <summary>A curve of the given keys, tangents as given (keys out of order are sorted).</summary>
    public EasingCurve(params Keyframe[] keys)
    {
        this.keys = new Keyframe[keys.Length];
        smooth = new bool[keys.Length];
        foreach (Keyframe k in keys) AddKey(k);
    }

    /// <summary>How many keys the curve holds.</summary>
    public int KeyCount => count;

    /// <summary>The keys in increasing time; a view that changes as keys are added.</summary>
    public ReadOnlySpan<Keyframe> Keys => new(keys, 0, count);

    /// <summary>The key at an index in time order; an index outside the keys throws.</summary>
    public Keyframe this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return keys[index];
        }
    }

    /// <summary>
    /// Adds a key by time and value; its tangents are smooth: the mean of the slopes to its two
    /// neighbours, or the slope towards its one neighbour at an end. The neighbours that were added
    /// the same way get their tangents recomputed. Returns the key's index, or -1 when a key already
    /// has that time (or the time is not a number).
    /// </summary>
    public int AddKey(float time, float value)
    {
        int i = Insert(new Keyframe(time, value), isSmooth: true);
        if (i < 0) return -1;
        for (int j = i - 1; j <= i + 1; j++)
        {
            if (j >= 0 && j < count && smooth[j]) SmoothTangents(j);
        }
        return i;
    }

    /// <summary>Adds a key with its tangents as given. Returns its index, or -1 when a key already has that time.</summary>
    public int AddKey(Keyframe key) => Insert(key, isSmooth: false);

    /// <summary>The curve's value at a time.</summary>
    public float Evaluate(float time)
    {
        int n = count;
        if (n == 0) return 0f;
        Keyframe[] k = keys;
        if (!(time > k[0].Time)) return k[0].Value;
        if (time >= k[n - 1].Time) return k[n - 1].Value;

        // The last key at or before the time; the loop keeps k[lo].Time <= time < k[hi].Time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return Hermite(in k[lo], in k[hi], time);
    }

    private static float Hermite(in Keyframe a, in Keyframe b, float x)
    {
        float d = b.Time - a.Time;
        float s = (x - a.Time) / d;
        float s2 = s * s;
        float s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.Value
            + (s3 - 2f * s2 + s) * d * a.OutTangent
            + (-2f * s3 + 3f * s2) * b.Value
            + (s3 - s2) * d * b.InTangent;
    }

    private int Insert(Keyframe key, bool isSmooth)
    {
        if (float.IsNaN(key.Time)) return -1;
        int i = count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        if (i > 0 && keys[i - 1].Time == key.Time) return -1;
        if (count == keys.Length)
        {
            int size = Math.Max(4, keys.Length * 2);
            Array.Resize(ref keys, size);
            Array.Resize(ref smooth, size);
        }
        Array.Copy(keys, i, keys, i + 1, count - i);
        Array.Copy(smooth, i, smooth, i + 1, count - i);
        keys[i] = key;
        smooth[i] = isSmooth;
        count++;
        return i;
    }

    private void SmoothTangents(int i)
    {
        float tangent;
        if (count == 1) tangent = 0f;
        else if (i == 0) tangent = Slope(0, 1);
        else if (i == count - 1) tangent = Slope(i - 1, i);
        else tangent = (Slope(i - 1, i) + Slope(i, i + 1)) * 0.5f;
        keys[i].InTangent = tangent;
        keys[i].OutTangent = tangent;
    }

    private float Slope(int a, int b) => (keys[b].Value - keys[a].Value) / (keys[b].Time - keys[a].Time);
}
