/*
 * Layout values of a rect, by default 100 by 100 with centred anchors and pivot.
 */
using System.Numerics;

namespace DiceRace.Engine;

internal sealed class RectData
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size = new(100, 100);
    public float Z;

    /// <summary>
    /// A shallow clone suffices because the fields are value types.
    /// </summary>
    public RectData Copy() => (RectData)MemberwiseClone();
}
