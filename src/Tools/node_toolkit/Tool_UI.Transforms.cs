using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// Transform setters and template placement. Values are handed to the node as given: quaternions are
/// not normalised, angles not wrapped.
/// </summary>
public partial class Tool_UI
{
    /// <summary>Sets the local position. A missing node: one WARNING line, nothing done.</summary>
    public void Set_Position_Local(Node? target, float x, float y, float z)
    {
        if (IsMissing(target, "Set_Position_Local")) return;
        target!.Transform.LocalPosition = new Vector3(x, y, z);
    }

    /// <summary>Sets the world position. A missing node: one WARNING line, nothing done.</summary>
    public void Set_Position_World(Node? target, float x, float y, float z)
    {
        if (IsMissing(target, "Set_Position_World")) return;
        target!.Transform.Position = new Vector3(x, y, z);
    }

    /// <summary>Sets the local Euler angles in degrees (applied z, x, y). A missing node: one WARNING line, nothing done.</summary>
    public void Set_Rotation_Local(Node? target, float x, float y, float z)
    {
        if (IsMissing(target, "Set_Rotation_Local")) return;
        target!.Transform.LocalEulerAngles = new Vector3(x, y, z);
    }

    /// <summary>Sets the world Euler angles in degrees. A missing node: one WARNING line, nothing done.</summary>
    public void Set_Rotation_World(Node? target, float x, float y, float z)
    {
        if (IsMissing(target, "Set_Rotation_World")) return;
        target!.Transform.EulerAnglesWorld = new Vector3(x, y, z);
    }

    /// <summary>Sets the local rotation as a quaternion, not normalised. A missing node: one WARNING line, nothing done.</summary>
    public void Set_Rotation_Local_Quaternion(Node? target, float x, float y, float z, float w)
    {
        if (IsMissing(target, "Set_Rotation_Local_Quaternion")) return;
        target!.Transform.LocalRotation = new Quaternion(x, y, z, w);
    }

    /// <summary>Sets the world rotation as a quaternion, not normalised. A missing node: one WARNING line, nothing done.</summary>
    public void Set_Rotation_World_Quaternion(Node? target, float x, float y, float z, float w)
    {
        if (IsMissing(target, "Set_Rotation_World_Quaternion")) return;
        target!.Transform.Rotation = new Quaternion(x, y, z, w);
    }

    /// <summary>Adds to the Euler angles as the host reads them back; no quaternion composition.</summary>
    public void Set_Rotation_Relatively_Local(Node? target, float x, float y, float z)
    {
        if (IsMissing(target, "Set_Rotation_Relatively_Local")) return;
        Transform t = target!.Transform;
        t.LocalEulerAngles += new Vector3(x, y, z);
    }

    /// <summary>Adds to the world Euler angles as the host reads them back. A missing node: one WARNING line, nothing done.</summary>
    public void Set_Rotation_Relatively_World(Node? target, float x, float y, float z)
    {
        if (IsMissing(target, "Set_Rotation_Relatively_World")) return;
        Transform t = target!.Transform;
        t.EulerAnglesWorld += new Vector3(x, y, z);
    }

    /// <summary>Sets the local scale. A missing node: one WARNING line, nothing done.</summary>
    public void Set_Scale(Node? target, float x, float y, float z)
    {
        if (IsMissing(target, "Set_Scale")) return;
        target!.Transform.LocalScale = new Vector3(x, y, z);
    }

    /// <summary>
    /// A copy of the template under parent (or at the top level), at (x, y, z) — the anchored
    /// position (x, y) for a UI node —, unrotated, at scale 1, with its own active flag set to active.
    /// </summary>
    public Node? Set_Prefab(NodeTemplate? template, Node? parent, float x, float y, float z, bool active)
    {
        if (template is null)
        {
            Warn("Set_Prefab", "预制体为空");
            return null;
        }
        Node copy = Node.Instantiate(template);
        if (parent != null) copy.SetParent(parent, keepWorld: false);
        RectTransform? rect = copy.GetComponent<RectTransform>();
        if (rect != null) rect.AnchoredPosition = new Vector2(x, y);
        else copy.Transform.LocalPosition = new Vector3(x, y, z);
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = Vector3.One;
        copy.SetActive(active);
        return copy;
    }
}
