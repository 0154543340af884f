using System.Numerics;

namespace DiceRace.Engine;

/// <summary>
/// Position, rotation and scale of a node, local to its parent; world values follow the parent chain.
/// For a node with a <see cref="RectTransform"/> the local x and y come from the rect's anchors.
/// </summary>
/// <remarks>
/// The values live in the node itself (a node that is neither turned nor scaled keeps only its
/// position); this object, made the first time a node's transform is asked for, reads and writes
/// them. The engine's own code uses the static forms below, so that it makes none.
/// </remarks>
public sealed class Transform
{
    private readonly Node node;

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
            return LocalPositionOf(node);
        }
        set
        {
            node.ThrowIfGone();
            SetLocalPosition(node, value);
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get { node.ThrowIfGone(); return node.LocalRotationValue; }
        set { node.ThrowIfGone(); node.SetLocalRotation(value); }
    }

    /// <summary>Scale relative to the parent; 1 by default.</summary>
    public Vector3 LocalScale
    {
        get { node.ThrowIfGone(); return node.LocalScaleValue; }
        set { node.ThrowIfGone(); node.SetLocalScale(value); }
    }

    /// <summary>Euler angles in degrees, applied z, then x, then y; read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(LocalRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Scale, then rotation, then translation by the local position.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            node.ThrowIfGone();
            return LocalMatrixOf(node);
        }
    }

    /// <summary>Local to world: local point × this matrix = world point.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            node.ThrowIfGone();
            return LocalToWorldOf(node);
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

    /// <summary>
    /// Position in the world (design pixels for UI); setting it moves the node there under its parent.
    /// </summary>
    public Vector3 Position
    {
        get
        {
            node.ThrowIfGone();
            return PositionOf(node);
        }
        set
        {
            node.ThrowIfGone();
            SetPosition(node, value);
        }
    }

    /// <summary>Rotation in the world: the local rotations up the parent chain.</summary>
    public Quaternion Rotation
    {
        get
        {
            node.ThrowIfGone();
            return RotationOf(node);
        }
        set
        {
            node.ThrowIfGone();
            SetRotation(node, value);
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
            node.ThrowIfGone();
            return LossyScaleOf(node);
        }
    }

    /// <summary>A point in this node's local space, in world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A point in world space, in this node's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    // The same for any node, without the object.

    internal static Vector3 LocalPositionOf(Node node)
    {
        RectTransform? rect = node.Rect;
        if (rect is null) return node.LocalPositionValue;
        Vector2 xy = rect.AnchorReference() + rect.AnchoredPosition;
        return new Vector3(xy, node.LocalPositionValue.Z);
    }

    internal static void SetLocalPosition(Node node, Vector3 value)
    {
        RectTransform? rect = node.Rect;
        if (rect is null)
        {
            node.LocalPositionValue = value;
            return;
        }
        rect.AnchoredPosition = new Vector2(value.X, value.Y) - rect.AnchorReference();
        node.LocalPositionValue.Z = value.Z;
    }

    /// <summary>The local matrix with the given local x and y (the walk that knows the parent's rect passes them).</summary>
    internal static Matrix4x4 LocalMatrixAt(Node node, Vector2 xy) =>
        Matrix4x4.CreateScale(node.LocalScaleValue)
        * Matrix4x4.CreateFromQuaternion(node.LocalRotationValue)
        * Matrix4x4.CreateTranslation(new Vector3(xy, node.LocalPositionValue.Z));

    internal static Matrix4x4 LocalMatrixOf(Node node)
    {
        Vector3 p = LocalPositionOf(node);
        return LocalMatrixAt(node, new Vector2(p.X, p.Y));
    }

    internal static Matrix4x4 LocalToWorldOf(Node node)
    {
        Matrix4x4 m = LocalMatrixOf(node);
        for (Node? p = node.ParentNode; p is not null; p = p.ParentNode)
        {
            m *= LocalMatrixOf(p);
        }
        return m;
    }

    private static Matrix4x4 ParentToWorld(Node node) => node.ParentNode is null ? Matrix4x4.Identity : LocalToWorldOf(node.ParentNode);

    internal static Vector3 PositionOf(Node node)
    {
        if (node.ParentNode is null) return LocalPositionOf(node);
        return Vector3.Transform(LocalPositionOf(node), ParentToWorld(node));
    }

    internal static void SetPosition(Node node, Vector3 value)
    {
        if (node.ParentNode is null)
        {
            SetLocalPosition(node, value);
            return;
        }
        Matrix4x4.Invert(ParentToWorld(node), out Matrix4x4 inverse);
        SetLocalPosition(node, Vector3.Transform(value, inverse));
    }

    internal static Quaternion RotationOf(Node node)
    {
        Quaternion q = node.LocalRotationValue;
        for (Node? p = node.ParentNode; p is not null; p = p.ParentNode)
        {
            q = Quaternion.Concatenate(q, p.LocalRotationValue);
        }
        return q;
    }

    internal static void SetRotation(Node node, Quaternion value)
    {
        Quaternion parent = node.ParentNode is null ? Quaternion.Identity : RotationOf(node.ParentNode);
        node.SetLocalRotation(Quaternion.Concatenate(value, Quaternion.Inverse(parent)));
    }

    internal static Vector3 LossyScaleOf(Node node)
    {
        Vector3 s = node.LocalScaleValue;
        for (Node? p = node.ParentNode; p is not null; p = p.ParentNode)
        {
            s *= p.LocalScaleValue;
        }
        return s;
    }
}
