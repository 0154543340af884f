using System.Numerics;

namespace DiceRace.Engine;

/// <summary>
/// A box collider. Its box is <see cref="Size"/> around <see cref="Offset"/> in the node's local
/// space, or the node's rect moved by <see cref="Offset"/> when the size is zero. Contacts need at
/// least one of the two colliders to be a trigger; see <see cref="Physics2D"/>.
/// </summary>
public sealed class Collider2D : Component
{
    public Vector2 Size { get; set; }

    public Vector2 Offset { get; set; }

    public bool IsTrigger { get; set; } = true;

    // Serial in the order colliders first took part in a trigger phase (-1: not yet).
    internal int Id = -1;

    // Place in the host's list of colliders (-1: not listed).
    internal int Slot = -1;

    // Another collider sits on the same node (such pairs are no contacts).
    internal bool SharesNode;

    protected internal override void Awake()
    {
        List<Component> list = Owner.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider2D other && !ReferenceEquals(other, this))
            {
                other.SharesNode = true;
                SharesNode = true;
            }
        }
        Owner.World.Host.Physics.Add(this);
    }

    protected internal override void OnDestroy() => Owner.World.Host.Physics.Remove(this);
}
