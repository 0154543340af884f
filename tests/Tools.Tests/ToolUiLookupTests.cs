/*
 * Checks how Tool_UI finds, orders, shows and alters nodes and their components, and what it
 * writes to the console when it cannot. ToolUiScene loads the fixture scene, steps one frame and
 * clears the log before a test body starts, so AssertLines compares exactly the lines the test
 * itself caused. At fetches nodes by path, active or not, independently of the lookups under test.
 * Failures in Tool_UI show up as a warning line plus a neutral result such as null, -1, false or
 * an empty array, not as exceptions.
 */
using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tools.Tests;

public sealed class ToolUiLookupTests : ToolUiScene
{
    /// <summary>
    /// The expected column holds the full path of the node, or null for no result. Switching off
    /// the node itself, its parent or the canvas hides Btn_Pause alike, and an empty name means the
    /// canvas itself.
    /// </summary>
    [Theory]
    [InlineData("", null, "Canvas")]
    [InlineData("Mask/UI/Btn_Pause", null, "Canvas/Mask/UI/Btn_Pause")]
    [InlineData("Mask/UI/Btn_Pause", "Canvas/Mask/UI/Btn_Pause", null)]
    [InlineData("Mask/UI/Btn_Pause", "Canvas/Mask/UI", null)]
    [InlineData("Mask/UI/Btn_Pause", "Canvas", null)]
    [InlineData("", "Canvas", null)]
    [InlineData("Mask/Hidden/Inner", null, null)]
    [InlineData("Mask/Nothing", null, null)]
    public void By_name_finds_active_nodes_below_the_canvas_only(string name, string? deactivate, string? expected)
    {
        if (deactivate is not null) At(deactivate).SetActive(false);
        Node? found = Ui.Get_Node_By_Name(name);
        if (expected is null) Assert.True(found == null);
        else Assert.Same(At(expected), found);
        // With no arguments this demands an empty log: a name that finds nothing is not reported,
        // unlike a failed tag or child lookup.
        AssertLines();
    }

    [Fact]
    public void By_tag_finds_active_tagged_nodes()
    {
        Assert.Equal(new[] { At("Canvas/Mask/UI/Btn_Pause") }, Ui.Get_Node_By_Tag("Token"));
        AssertLines();
        // A second node tagged Token sits under Hidden and is skipped until that branch becomes
        // active.
        At("Canvas/Mask/Hidden").SetActive(true);
        Assert.Equal(2, Ui.Get_Node_By_Tag("Token").Length);
    }

    /// <summary>
    /// Empty and null share one message, while an unknown tag is quoted in its own.
    /// </summary>
    [Theory]
    [InlineData("", "Tag不能为空!")]
    [InlineData(null, "Tag不能为空!")]
    [InlineData("Nope", "未找到任何标签为'Nope'的节点")]
    public void By_tag_with_nothing_to_find_warns_and_gives_an_empty_array(string? tag, string key)
    {
        Node[] found = Ui.Get_Node_By_Tag(tag);
        // Callers may loop over the result without a null check, even after a warning.
        Assert.NotNull(found);
        Assert.Empty(found);
        AssertLines(Line(key));
    }

    [Theory]
    [InlineData("Mask/UI/Btn_Pause")]
    [InlineData("Mask/Hidden/Inner/Deep")]
    [InlineData("Dice/Face2")]
    public void Child_by_name_sees_inactive_descendants(string path)
    {
        Assert.Same(At("Canvas/" + path), Ui.Get_Node_Child_By_Name(At("Canvas"), path));
        AssertLines();
    }

    /// <summary>
    /// Hidden/Inner does exist below Mask, but the path is resolved from the target UI, so it
    /// counts as missing.
    /// </summary>
    [Theory]
    [InlineData("Mask/Nothing")]
    [InlineData("Hidden/Inner")]
    public void Child_by_name_with_nothing_at_the_path_warns_naming_it(string path)
    {
        Assert.True(Ui.Get_Node_Child_By_Name(At("Canvas/Mask/UI"), path) == null);
        // The warning quotes the target's own name, UI, and not its full path.
        AssertLines(Line("Get_Node_Child_By_Name", "Target'UI'下没有找到路径'" + path + "'的节点"));
    }

    [Theory]
    [InlineData(0, "A")]
    [InlineData(1, "B")]
    [InlineData(3, "D")]
    public void Child_by_index_counts_inactive_children(int index, string name)
    {
        Assert.Equal(name, Ui.Get_Node_Child_By_Index(At("Canvas/Row"), index)!.Name);
        AssertLines();
    }

    /// <summary>
    /// The printed range ends at the child count minus one: four children give 0~3, and the
    /// childless node A gives 0~-1.
    /// </summary>
    [Theory]
    [InlineData("Canvas/Row", 4, "Get_Child_By_Index:索引4超出范围(有效范围0~3).")]
    [InlineData("Canvas/Row", -1, "Get_Child_By_Index:索引-1超出范围(有效范围0~3).")]
    [InlineData("Canvas/Row/A", 0, "Get_Child_By_Index:索引0超出范围(有效范围0~-1).")]
    public void Child_by_index_out_of_range_warns_with_the_range(string target, int index, string key)
    {
        Assert.True(Ui.Get_Node_Child_By_Index(At(target), index) == null);
        AssertLines(Line(key));
    }

    [Fact]
    public void Sibling_index_reads_and_moves()
    {
        Node b = At("Canvas/Row/B");
        Assert.Equal(1, Ui.Get_Sibling_Index(b));
        Ui.Set_Sibling_Index(b, 3);
        // B leaves position 1, C and D move up by one, and B lands at 3, so the index refers to
        // the order after the move.
        Assert.Equal("A C D B", string.Join(" ", At("Canvas/Row").Children.Select(c => c.Name)));
        Assert.Equal(3, Ui.Get_Sibling_Index(b));
        AssertLines();
    }

    [Fact]
    public void Set_active_sets_the_nodes_own_flag()
    {
        Node pause = At("Canvas/Mask/UI/Btn_Pause");
        Ui.Set_Active(At("Canvas/Mask/UI"), false);
        // The button keeps its own flag while its parent is off, which is why it reappears without
        // being touched when the parent is switched on again.
        Assert.True(pause.ActiveSelf);
        Assert.False(pause.ActiveInHierarchy);
        Ui.Set_Active(At("Canvas/Mask/UI"), true);
        Assert.True(pause.ActiveInHierarchy);
    }

    /// <summary>
    /// -1 is the special value that activates the whole row. Other indexes without a child, whether
    /// past the end (4, 7) or below -1, leave the row with nothing active, and no warning is
    /// written.
    /// </summary>
    [Theory]
    [InlineData(-1, "A B C D")]
    [InlineData(1, "B")]
    [InlineData(3, "D")]
    [InlineData(7, "")]
    [InlineData(4, "")]
    [InlineData(-2, "")]
    public void Child_show_leaves_only_the_chosen_child_active(int index, string active)
    {
        Ui.Node_Child_Show(At("Canvas/Row"), index);
        Assert.Equal(active, string.Join(" ", At("Canvas/Row").Children.Where(c => c.ActiveSelf).Select(c => c.Name)));
        AssertLines();
    }

    [Fact]
    public void Child_hide_deactivates_every_direct_child()
    {
        // The children are switched on first so that hiding has a visible effect on each of them.
        Ui.Node_Child_Show(At("Canvas/Row"), -1);
        At("Canvas/Row/A").AddComponent<Image>();
        Ui.Node_Child_Hide(At("Canvas/Row"));
        Assert.All(At("Canvas/Row").Children, c => Assert.False(c.ActiveSelf));
        // Hiding works on the children's flags and leaves the target itself on.
        Assert.True(At("Canvas/Row").ActiveSelf);
    }

    [Fact]
    public void Position_world_equal_moves_only_the_position()
    {
        Node pause = At("Canvas/Mask/UI/Btn_Pause");
        // Rotation and scale get distinctive values first, so a call that copied the whole
        // transform from the reference would be caught below.
        pause.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        pause.Transform.LocalScale = new Vector3(3, 3, 1);
        Node reference = At("World/Child");

        Ui.Set_Position_World_Equal(pause, reference);

        // World positions pass through the parents' transforms, so they are compared with a
        // tolerance rather than exactly.
        AssertClose(reference.Transform.Position, pause.Transform.Position);
        AssertClose(new Vector3(0, 0, 10), pause.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(3, 3, 1), pause.Transform.LocalScale);
        AssertLines();
    }

    [Fact]
    public void Image_node_copies_only_the_picture()
    {
        Image dice = At("Canvas/Dice").GetComponent<Image>()!;
        Color colour = dice.Color;
        Ui.Set_Image_Node(At("Canvas/Dice"), At("Canvas/Dice/Face2"));
        Assert.Equal("face2.png", dice.Sprite!.Path);
        Assert.Equal(colour, dice.Color);
        AssertLines();
    }

    [Fact]
    public void Image_node_from_an_empty_picture_warns_and_clears()
    {
        // Blank has an Image without a Sprite. The copy still goes ahead, so the warning announces
        // that the old picture is lost.
        Ui.Set_Image_Node(At("Canvas/Dice"), At("Canvas/Dice/Blank"));
        Assert.Null(At("Canvas/Dice").GetComponent<Image>()!.Sprite);
        AssertLines(Line("Set_Image", "Target_Get'Blank'的Sprite为null，目标图片将被清除"));
    }

    /// <summary>
    /// The target to set is checked before the source, so with both null just Target_Set is
    /// reported. Null nodes are reported under the key Set_Image_Node, a missing Image component
    /// under Set_Image.
    /// </summary>
    [Theory]
    [InlineData(null, "Canvas/Dice/Face2", "Set_Image_Node", "Target_Set不能为null!")]
    [InlineData("Canvas/Dice", null, "Set_Image_Node", "Target_Get不能为null!")]
    [InlineData(null, null, "Set_Image_Node", "Target_Set不能为null!")]
    [InlineData("Canvas/Dice/Plain", "Canvas/Dice/Face2", "Set_Image", "Target_Set'Plain'没有找到Image组件")]
    [InlineData("Canvas/Dice", "Canvas/Dice/Plain", "Set_Image", "Target_Get'Plain'没有找到Image组件")]
    public void Image_node_without_both_images_warns_and_changes_nothing(string? set, string? get, string key, string data)
    {
        Ui.Set_Image_Node(set is null ? null : At(set), get is null ? null : At(get));
        // In all five cases the dice must still show its first face, whichever argument was at
        // fault.
        Assert.Equal("face1.png", At("Canvas/Dice").GetComponent<Image>()!.Sprite!.Path);
        AssertLines(Line(key, data));
    }

    [Fact]
    public void Image_color_is_stored_as_given()
    {
        Ui.Set_Image_Color(At("Canvas/Dice"), 1, 0.5f, 0, 255);
        // Components are kept raw, not scaled or limited: an alpha of 255 stays 255 in Color, and
        // Clamped brings it down to 1.
        Assert.Equal(new Color(1, 0.5f, 0, 255), At("Canvas/Dice").GetComponent<Image>()!.Color);
        Assert.Equal(1f, At("Canvas/Dice").GetComponent<Image>()!.Color.Clamped.A);
        AssertLines();

        Ui.Set_Image_Color(At("Canvas/Dice/Plain"), 1, 1, 1, 1);
        // The log was still empty after the successful call, so this one line comes from the node
        // without an Image.
        AssertLines(Line("Set_Image_Color", "Target'Plain'没有找到Image组件"));
    }

    [Fact]
    public void Component_access()
    {
        Node dice = At("Canvas/Dice");
        Image image = dice.GetComponent<Image>()!;
        Assert.Same(image, Ui.Component_Get<Image>(dice));
        Assert.Null(Ui.Component_Get<Text>(dice));
        Assert.True(Ui.Component_Check<Image>(dice));
        Assert.False(Ui.Component_Check<Text>(dice));
        // Adding a component type the node already has returns the existing instance and logs
        // nothing.
        Assert.Same(image, Ui.Component_Add<Image>(dice));
        AssertLines();

        Node plain = At("Canvas/Dice/Plain");
        Text text = Ui.Component_Add<Text>(plain)!;
        Assert.Same(text, plain.GetComponent<Text>());
        AssertLines(Line("在游戏对象'Plain'上添加了Text组件", preset: Console_Preset.INFO));

        Node.Destroy(text);
        // The check fails straight after Destroy, with no frame stepped in between.
        Assert.False(Ui.Component_Check<Text>(plain));
    }

    /// <summary>Every operation that takes a target, called with none: its Key and "Target不能为null!".</summary>
    public static TheoryData<string, Action<Tool_UI, Node?>> WithoutTarget => new()
    {
        { "Get_Node_Child_By_Name", (ui, n) => Assert.True(ui.Get_Node_Child_By_Name(n, "A") == null) },
        { "Get_Node_Child_By_Index", (ui, n) => Assert.True(ui.Get_Node_Child_By_Index(n, 0) == null) },
        { "Get_Sibling_Index", (ui, n) => Assert.Equal(-1, ui.Get_Sibling_Index(n)) },
        { "Set_Sibling_Index", (ui, n) => ui.Set_Sibling_Index(n, 0) },
        { "Set_Active", (ui, n) => ui.Set_Active(n, false) },
        { "Node_Child_Show", (ui, n) => ui.Node_Child_Show(n, -1) },
        { "Node_Child_Hide", (ui, n) => ui.Node_Child_Hide(n) },
        { "Set_Position_World_Equal", (ui, n) => ui.Set_Position_World_Equal(n, Tool_UI.Instance.Node) },
        { "Set_Position_World_Equal", (ui, n) => ui.Set_Position_World_Equal(Tool_UI.Instance.Node, n) },
        { "Set_Image_Color", (ui, n) => ui.Set_Image_Color(n, 1, 1, 1, 1) },
        { "Component_Get", (ui, n) => Assert.Null(ui.Component_Get<Image>(n)) },
        { "Component_Add", (ui, n) => Assert.Null(ui.Component_Add<Image>(n)) },
        { "Component_Check", (ui, n) => Assert.False(ui.Component_Check<Image>(n)) },
        { "Set_Position_Local", (ui, n) => ui.Set_Position_Local(n, 1, 2, 3) },
        { "Set_Position_World", (ui, n) => ui.Set_Position_World(n, 1, 2, 3) },
        { "Set_Rotation_Local", (ui, n) => ui.Set_Rotation_Local(n, 1, 2, 3) },
        { "Set_Rotation_World", (ui, n) => ui.Set_Rotation_World(n, 1, 2, 3) },
        { "Set_Rotation_Local_Quaternion", (ui, n) => ui.Set_Rotation_Local_Quaternion(n, 0, 0, 1, 0) },
        { "Set_Rotation_World_Quaternion", (ui, n) => ui.Set_Rotation_World_Quaternion(n, 0, 0, 1, 0) },
        { "Set_Rotation_Relatively_Local", (ui, n) => ui.Set_Rotation_Relatively_Local(n, 1, 2, 3) },
        { "Set_Rotation_Relatively_World", (ui, n) => ui.Set_Rotation_Relatively_World(n, 1, 2, 3) },
        { "Set_Scale", (ui, n) => ui.Set_Scale(n, 2, 2, 2) },
    };

    [Theory]
    [MemberData(nameof(WithoutTarget))]
    public void Without_a_target_one_warning_and_nothing_changes(string key, Action<Tool_UI, Node?> call)
    {
        Tool_UI ui = Ui;
        // The tool's own node stands in as the other argument of Set_Position_World_Equal, so its
        // position is recorded to show that neither direction moved it.
        Node tool = ui.Node;
        Vector3 position = tool.Transform.Position;
        Node row = At("Canvas/Row");
        Node gone = new("Gone");
        // The node is placed under Row before it is destroyed, so the final check on Row also
        // shows that it has left the child list.
        gone.SetParent(row);
        Node.Destroy(gone);

        call(ui, null);
        AssertLines(Line(key, "Target不能为null!"));

        // A destroyed node counts as none, also after it has left the tree.
        Game.Log.Clear();
        // The step lets the destroyed node leave the tree, and the cleared log means the second
        // call must produce its own single warning.
        Game.Step();
        call(ui, gone);
        AssertLines(Line(key, "Target不能为null!"));

        Assert.Equal(position, tool.Transform.Position);
        Assert.Equal("A B C D", string.Join(" ", row.Children.Select(c => c.Name)));
    }
}
