using System.Numerics;

namespace DiceRace.Engine;

/// <summary>
/// What a node makes only when it needs it: the transform object and the live lists handed out, a
/// tag other than "Untagged", a turn or a scale. Most nodes of a scene never need one.
/// </summary>
internal sealed class NodeExtras
{
    public Transform? Transform;
    public NodeChildren? Children;
    public NodeComponents? Components;
    public string? Tag;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
}
