using System.Globalization;
using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// The scene-node toolkit: lookups below the top-level "Canvas", sibling order, activation,
/// placement, pictures, colours and component access (here), transforms and templates
/// (Tool_UI.Transforms.cs). A missing node is reported as one console warning and answered with a
/// neutral result; nothing here throws for it.
/// </summary>
public partial class Tool_UI : Tool_Singleton<Tool_UI>
{
    private const string TargetMissing = "Target不能为null!";

    private static void Warn(string key, object? data = null) =>
        Tool_Console.Instance.Console_Style(new Console_Content(key, data), Console_Preset.WARNING, Log_Level.Debug);

    /// <summary>True (after the warning line) when the node is none or destroyed.</summary>
    private static bool IsMissing(Node? target, string key)
    {
        if (target != null) return false;
        Warn(key, TargetMissing);
        return true;
    }

    /// <summary>The active node at "Canvas/" + name; the empty name gives the top-level "Canvas".</summary>
    public Node? Get_Node_By_Name(string name) => Node.FindByPath("Canvas/" + name);

    /// <summary>All active nodes with the tag; never null.</summary>
    public Node[] Get_Node_By_Tag(string? tag)
    {
        if (string.IsNullOrEmpty(tag))
        {
            Warn("Tag不能为空!");
            return Array.Empty<Node>();
        }
        Node[] found = Node.FindAllWithTag(tag);
        if (found.Length == 0) Warn("未找到任何标签为'" + tag + "'的节点");
        return found;
    }

    /// <summary>The descendant at a relative path, active or not. Nothing there is reported, so a broken scene shows in the log.</summary>
    public Node? Get_Node_Child_By_Name(Node? target, string? path)
    {
        if (IsMissing(target, "Get_Node_Child_By_Name")) return null;
        Node? found = path is null ? null : target!.Find(path);
        if (found == null)
        {
            Warn("Get_Node_Child_By_Name", "Target'" + target!.Name + "'下没有找到路径'" + path + "'的节点");
            return null;
        }
        return found;
    }

    /// <summary>The direct child at index, or none with a range warning.</summary>
    public Node? Get_Node_Child_By_Index(Node? target, int index)
    {
        if (IsMissing(target, "Get_Node_Child_By_Index")) return null;
        int count = target!.ChildCount;
        if (index >= 0 && index < count) return target.GetChild(index);
        Warn(string.Format(CultureInfo.InvariantCulture, "Get_Child_By_Index:索引{0}超出范围(有效范围0~{1}).", index, count - 1));
        return null;
    }

    /// <summary>The node's index among its siblings; a missing node: one WARNING line and −1.</summary>
    public int Get_Sibling_Index(Node? target)
    {
        if (IsMissing(target, "Get_Sibling_Index")) return -1;
        return target!.SiblingIndex;
    }

    /// <summary>Moves the node to an index among its siblings (drawn in that order). A missing node: one WARNING line, nothing done.</summary>
    public void Set_Sibling_Index(Node? target, int index)
    {
        if (IsMissing(target, "Set_Sibling_Index")) return;
        target!.SetSiblingIndex(index);
    }

    /// <summary>Shows or hides the node. A missing node: one WARNING line, nothing done.</summary>
    public void Set_Active(Node? target, bool active)
    {
        if (IsMissing(target, "Set_Active")) return;
        target!.SetActive(active);
    }

    /// <summary>Leaves only the child at index active; −1 activates all, any other index outside hides all.</summary>
    public void Node_Child_Show(Node? target, int index)
    {
        if (IsMissing(target, "Node_Child_Show")) return;
        // The count is read afresh each step: an enable hook may change the children.
        for (int i = 0; i < target!.ChildCount; i++)
        {
            target.GetChild(i).SetActive(index == -1 || i == index);
        }
    }

    /// <summary>Hides every child. A missing node: one WARNING line, nothing done.</summary>
    public void Node_Child_Hide(Node? target)
    {
        if (IsMissing(target, "Node_Child_Hide")) return;
        for (int i = 0; i < target!.ChildCount; i++)
        {
            target.GetChild(i).SetActive(false);
        }
    }

    /// <summary>Moves target onto reference's world position; rotation and scale stay.</summary>
    public void Set_Position_World_Equal(Node? target, Node? reference)
    {
        if (target == null || reference == null)
        {
            Warn("Set_Position_World_Equal", TargetMissing);
            return;
        }
        target.Transform.Position = reference.Transform.Position;
    }

    /// <summary>Gives Target_Set's image the picture of Target_Get's image; nothing else of the image changes.</summary>
    public void Set_Image_Node(Node? Target_Set, Node? Target_Get)
    {
        if (Target_Set == null)
        {
            Warn("Set_Image_Node", "Target_Set不能为null!");
            return;
        }
        if (Target_Get == null)
        {
            Warn("Set_Image_Node", "Target_Get不能为null!");
            return;
        }
        Image? imageSet = Target_Set.GetComponent<Image>();
        if (imageSet == null)
        {
            Warn("Set_Image", "Target_Set'" + Target_Set.Name + "'没有找到Image组件");
            return;
        }
        Image? imageGet = Target_Get.GetComponent<Image>();
        if (imageGet == null)
        {
            Warn("Set_Image", "Target_Get'" + Target_Get.Name + "'没有找到Image组件");
            return;
        }
        if (imageGet.Sprite is null)
        {
            Warn("Set_Image", "Target_Get'" + Target_Get.Name + "'的Sprite为null，目标图片将被清除");
        }
        imageSet.Sprite = imageGet.Sprite;
    }

    /// <summary>Sets the image's colour exactly as given (the renderer clamps).</summary>
    public void Set_Image_Color(Node? target, float r, float g, float b, float a)
    {
        if (IsMissing(target, "Set_Image_Color")) return;
        Image? image = target!.GetComponent<Image>();
        if (image == null)
        {
            Warn("Set_Image_Color", "Target'" + target.Name + "'没有找到Image组件");
            return;
        }
        image.Color = new Color(r, g, b, a);
    }

    /// <summary>The first component of that kind on the node, or null; a missing node: one WARNING line and null.</summary>
    public T? Component_Get<T>(Node? target) where T : class
    {
        if (IsMissing(target, "Component_Get")) return null;
        return target!.GetComponent<T>();
    }

    /// <summary>The component of that kind on target, added (with one INFO line) when it has none.</summary>
    public T? Component_Add<T>(Node? target) where T : Component, new()
    {
        if (IsMissing(target, "Component_Add")) return null;
        T? existing = target!.GetComponent<T>();
        if (existing != null) return existing;
        T added = target.AddComponent<T>();
        Tool_Console.Instance.Console_Style(
            new Console_Content("在游戏对象'" + target.Name + "'上添加了" + typeof(T).Name + "组件"),
            Console_Preset.INFO, Log_Level.Debug);
        return added;
    }

    /// <summary>Whether the node has a component of that kind; a missing node: one WARNING line and false.</summary>
    public bool Component_Check<T>(Node? target) where T : class
    {
        if (IsMissing(target, "Component_Check")) return false;
        return target!.GetComponent<T>() is not null;
    }
}
