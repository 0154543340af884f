using System.Numerics;

namespace DiceRace.Engine;

/// <summary>
/// A box collider. Its box is <see cref="Size"/> around <see cref="Offset"/> in the node's local
/// space, or the node's rect moved by <see cref="Offset"/> when the size is zero. Contacts need at
/// least one of the two colliders to be a trigger; see <see cref="Physics2D"/>.
/// </summary>
public sealed class Collider2D : Component
{
    /// <summary>The box's size in local units; zero takes the node's rect instead (no rect: no box).</summary>
    public Vector2 Size { get; set; }

    /// <summary>
    /// Where the box's centre sits from the node's origin (or from the rect's centre), in local units.
    /// </summary>
    public Vector2 Offset { get; set; }

    /// <summary>Whether the collider makes contacts with boxes that are no triggers; true by default.</summary>
    public bool IsTrigger { get; set; } = true;

    // Serial in the order colliders first took part in a trigger phase (-1: not yet).
    internal int Id = -1;

    // Place in the host's list of colliders (-1: not listed).
    internal int Slot = -1;

    // Another collider sits on the same node (such pairs are no contacts).
    internal bool SharesNode;

    /// <summary>Joins the host's physics, so the collider takes part from the next trigger phase.</summary>
    protected internal override void Awake()
    {
        ReadOnlySpan<Component> list = Owner.ComponentSpan;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i] is Collider2D other && !ReferenceEquals(other, this))
            {
                other.SharesNode = true;
                SharesNode = true;
            }
        }
        Owner.World.Host.Physics.Add(this);
    }

    /// <summary>Leaves the host's physics.</summary>
    protected internal override void OnDestroy() => Owner.World.Host.Physics.Remove(this);
}
