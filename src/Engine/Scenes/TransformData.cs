/*
 * Holds a placement whose position may be left unset.
 */
using System.Numerics;

namespace DiceRace.Engine;

internal sealed class TransformData
{
    public Vector3? Position;
    public Vector3 Rotation;
    public Vector3 Scale = Vector3.One;

    /// <summary>
    /// A shallow clone is independent, as every field is a value type.
    /// </summary>
    public TransformData Copy() => (TransformData)MemberwiseClone();
}
