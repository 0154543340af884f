namespace DiceRace.Engine;

/// <summary>One key of an <see cref="EasingCurve"/>: a time, a value and the slopes on either side.</summary>
public struct Keyframe : IEquatable<Keyframe>
{
    /// <summary>When the key is, in the curve's units of time.</summary>
    public float Time;
    /// <summary>The curve's value at the key.</summary>
    public float Value;

    /// <summary>Slope (value per unit of time) arriving at the key.</summary>
    public float InTangent;

    /// <summary>Slope leaving the key.</summary>
    public float OutTangent;

    /// <summary>A flat key: both tangents 0.</summary>
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    /// <summary>A key with its tangents given (slopes, value per unit of time).</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    /// <inheritdoc/>
    public readonly bool Equals(Keyframe other) =>
        Time.Equals(other.Time) && Value.Equals(other.Value) && InTangent.Equals(other.InTangent) && OutTangent.Equals(other.OutTangent);

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Keyframe k && Equals(k);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(Time, Value, InTangent, OutTangent);

    /// <summary>Two keys are equal when time, value and both tangents are.</summary>
    public static bool operator ==(Keyframe a, Keyframe b) => a.Equals(b);

    /// <summary>Two keys differ when time, value or a tangent does.</summary>
    public static bool operator !=(Keyframe a, Keyframe b) => !a.Equals(b);

    /// <summary>The key for logs and test messages.</summary>
    public override readonly string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
