using System.Numerics;

namespace DiceRace.Engine;

/// <summary>
/// Position, rotation and scale of a node, local to its parent; world values follow the parent chain.
/// For a node with a <see cref="RectTransform"/> the local x and y come from the rect's anchors.
/// </summary>
public sealed class Transform
{
    private readonly Node node;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal RectTransform? Rect;

    internal Transform(Node node)
    {
        this.node = node;
    }

    /// <summary>The node this transform places.</summary>
    public Node Node => node;

    /// <summary>
    /// Position relative to the parent; for a rect node x and y are the rect's anchored place, z its own.
    /// </summary>
    public Vector3 LocalPosition
    {
        get
        {
            node.ThrowIfGone();
            if (Rect is not null)
            {
                Vector2 xy = Rect.AnchorReference() + Rect.AnchoredPosition;
                return new Vector3(xy, localPosition.Z);
            }
            return localPosition;
        }
        set
        {
            node.ThrowIfGone();
            if (Rect is not null)
            {
                Rect.AnchoredPosition = new Vector2(value.X, value.Y) - Rect.AnchorReference();
                localPosition.Z = value.Z;
                return;
            }
            localPosition = value;
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get { node.ThrowIfGone(); return localRotation; }
        set { node.ThrowIfGone(); localRotation = value; }
    }

    /// <summary>Scale relative to the parent; 1 by default.</summary>
    public Vector3 LocalScale
    {
        get { node.ThrowIfGone(); return localScale; }
        set { node.ThrowIfGone(); localScale = value; }
    }

    /// <summary>Euler angles in degrees, applied z, then x, then y; read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(LocalRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Neither turned nor scaled against the parent: the local matrix is a translation.</summary>
    internal bool IsPlain => localRotation.IsIdentity && localScale == Vector3.One;

    /// <summary>The local z, which a rect node keeps beside its rect's x and y.</summary>
    internal float LocalZ => localPosition.Z;

    /// <summary>The local matrix with the given local x and y (the walk that knows the parent's rect passes them).</summary>
    internal Matrix4x4 LocalMatrixAt(Vector2 xy) =>
        Matrix4x4.CreateScale(localScale)
        * Matrix4x4.CreateFromQuaternion(localRotation)
        * Matrix4x4.CreateTranslation(new Vector3(xy, localPosition.Z));

    /// <summary>Scale, then rotation, then translation by the local position.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            Vector3 p = LocalPosition;
            return LocalMatrixAt(new Vector2(p.X, p.Y));
        }
    }

    /// <summary>Local to world: local point × this matrix = world point.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Matrix4x4 m = LocalMatrix;
            for (Node? p = node.ParentNode; p is not null; p = p.ParentNode)
            {
                m *= p.Transform.LocalMatrix;
            }
            return m;
        }
    }

    /// <summary>World to local: the inverse of <see cref="LocalToWorld"/>.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inverse);
            return inverse;
        }
    }

    private Matrix4x4 ParentToWorld => node.ParentNode is null ? Matrix4x4.Identity : node.ParentNode.Transform.LocalToWorld;

    /// <summary>
    /// Position in the world (design pixels for UI); setting it moves the node there under its parent.
    /// </summary>
    public Vector3 Position
    {
        get
        {
            node.ThrowIfGone();
            if (node.ParentNode is null) return LocalPosition;
            return Vector3.Transform(LocalPosition, ParentToWorld);
        }
        set
        {
            node.ThrowIfGone();
            if (node.ParentNode is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(ParentToWorld, out Matrix4x4 inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>Rotation in the world: the local rotations up the parent chain.</summary>
    public Quaternion Rotation
    {
        get
        {
            Quaternion q = LocalRotation;
            for (Node? p = node.ParentNode; p is not null; p = p.ParentNode)
            {
                q = Quaternion.Concatenate(q, p.Transform.LocalRotation);
            }
            return q;
        }
        set
        {
            node.ThrowIfGone();
            Quaternion parent = node.ParentNode is null ? Quaternion.Identity : node.ParentNode.Transform.Rotation;
            LocalRotation = Quaternion.Concatenate(value, Quaternion.Inverse(parent));
        }
    }

    /// <summary>World rotation as Euler angles in degrees, applied z, then x, then y; read back in [0, 360).</summary>
    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The product of the local scales up the chain (rotation ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = LocalScale;
            for (Node? p = node.ParentNode; p is not null; p = p.ParentNode)
            {
                s *= p.Transform.LocalScale;
            }
            return s;
        }
    }

    /// <summary>A point in this node's local space, in world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A point in world space, in this node's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
}
