using System.Numerics;

namespace DiceRace.Engine;

/// <summary>
/// A box trigger collider. Its box is <see cref="Size"/> around <see cref="Offset"/> in the node's
/// local space, or the node's rect when the size is zero.
/// </summary>
public sealed class Collider2D : Component
{
    public Vector2 Size { get; set; }

    public Vector2 Offset { get; set; }

    public bool IsTrigger { get; set; } = true;

    internal int Id = -1;
}
