/*
 * Checks that Tool_UI writes positions, rotations, scales and prefab copies in the space its
 * method names promise. Most transform tests use a child below a moved, turned and scaled parent,
 * so local and world results differ and a mix-up of the two would show. Prefab tests first obtain
 * a template through Load, which steps the host until the resource request is done, and then
 * inspect the copy. The scene, the log and the comparison helpers come from ToolUiScene.
 */
using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tools.Tests;

public sealed class ToolUiTransformTests : ToolUiScene
{
    // World is at (10, 20, 30), turned 90° about z, scale 2; Child sits at local (1, 0, 0).
    private Node Child => At("World/Child");

    [Fact]
    public void Positions_local_and_world()
    {
        Ui.Set_Position_Local(Child, 1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), Child.Transform.LocalPosition);
        // Local (1, 2, 3) doubles to (2, 4, 6), the 90° turn makes it (-4, 2, 6), and the parent's
        // position is added last.
        AssertClose(new Vector3(10 - 4, 20 + 2, 30 + 6), Child.Transform.Position);

        Ui.Set_Position_World(Child, 0, 0, 0);
        AssertClose(Vector3.Zero, Child.Transform.Position);
        // The same steps undone: (0, 0, 0) less the parent's position is (-10, -20, -30), turned
        // back (-20, 10, -30), halved (-10, 5, -15).
        AssertClose(new Vector3(-10, 5, -15), Child.Transform.LocalPosition);
        AssertLines();
    }

    [Fact]
    public void Position_local_on_a_ui_node_moves_its_rect()
    {
        Node pause = At("Canvas/Mask/UI/Btn_Pause");
        Vector3 before = pause.Transform.LocalPosition;
        Ui.Set_Position_Local(pause, before.X + 5, before.Y - 5, 2);
        // The rect started at (100, 200), so the offsets of +5 and -5 arrive unchanged. Z has no
        // place in AnchoredPosition and is read from the transform.
        Assert.Equal(new Vector2(105, 195), pause.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(2, pause.Transform.LocalPosition.Z);
    }

    [Fact]
    public void Euler_rotations_local_and_world()
    {
        Ui.Set_Rotation_Local(Child, 0, 0, 45);
        AssertClose(new Vector3(0, 0, 45), Child.Transform.LocalEulerAngles);
        // The parent adds its 90°, so 45° local is 135° in the world.
        AssertClose(new Vector3(0, 0, 135), Child.Transform.EulerAnglesWorld);

        Ui.Set_Rotation_World(Child, 0, 0, 45);
        AssertClose(new Vector3(0, 0, 45), Child.Transform.EulerAnglesWorld);
        // 45° less the parent's 90° is -45°, which reads back as 315°.
        AssertClose(new Vector3(0, 0, 315), Child.Transform.LocalEulerAngles);

        Ui.Set_Rotation_Local(Child, 30, 60, 0);
        AssertClose(new Vector3(30, 60, 0), Child.Transform.LocalEulerAngles);
        AssertLines();
    }

    [Fact]
    public void Quaternion_rotations_are_stored_as_given()
    {
        Ui.Set_Rotation_Local_Quaternion(Child, 0, 0, 0, 1);
        Assert.Equal(At("World").Transform.Rotation, Child.Transform.Rotation);

        Ui.Set_Rotation_Local_Quaternion(Child, 0, 0, 0, 2);
        // A quaternion of length 2 comes back unchanged, so the setter does not normalise its
        // input.
        Assert.Equal(new Quaternion(0, 0, 0, 2), Child.Transform.LocalRotation);

        Ui.Set_Rotation_World_Quaternion(Child, 0, 0, 0, 1);
        AssertClose(Vector3.Zero, Child.Transform.EulerAnglesWorld);
        AssertClose(new Vector3(0, 0, 270), Child.Transform.LocalEulerAngles);
        AssertLines();
    }

    [Fact]
    public void Relative_rotations_add_to_the_euler_angles()
    {
        Node top = At("Canvas/Row/A");
        Ui.Set_Rotation_Relatively_Local(top, 0, 0, 90);
        Ui.Set_Rotation_Relatively_Local(top, 0, 0, 90);
        AssertClose(new Vector3(0, 0, 180), top.Transform.LocalEulerAngles);

        Ui.Set_Rotation_Local(Child, 0, 0, 10);
        Ui.Set_Rotation_Relatively_World(Child, 0, 0, 20);
        // Local 10° is 100° in the world, and 20° more gives 120°, which is 30° locally.
        AssertClose(new Vector3(0, 0, 120), Child.Transform.EulerAnglesWorld);
        AssertClose(new Vector3(0, 0, 30), Child.Transform.LocalEulerAngles);
        AssertLines();
    }

    [Fact]
    public void Scale_is_local()
    {
        Ui.Set_Scale(Child, 0.5f, 1, 3);
        Assert.Equal(new Vector3(0.5f, 1, 3), Child.Transform.LocalScale);
        // The parent's scale of 2 doubles each component.
        Assert.Equal(new Vector3(1, 2, 6), Child.Transform.LossyScale);
    }

    private NodeTemplate Load(string path)
    {
        ResourceRequest request = Resources.LoadAsync(path);
        Game.StepUntil(() => request.IsDone);
        return Assert.IsType<NodeTemplate>(request.Asset);
    }

    [Theory]
    [InlineData("Prefab/Rect_Panel", "Canvas/Mask/Panel", false)]
    [InlineData("Prefab/Rect_Panel", null, true)]
    [InlineData("Prefab/Marker", "Canvas/Row", true)]
    [InlineData("Prefab/Marker", null, false)]
    public void Prefab_is_placed_unrotated_at_scale_one(string path, string? parentPath, bool active)
    {
        NodeTemplate template = Load(path);
        Node? parent = parentPath is null ? null : At(parentPath);
        // Lines written while the template was loading must not count against the placement.
        Game.Log.Clear();

        Node copy = Ui.Set_Prefab(template, parent, 11, 22, 33, active)!;

        if (parent is null) Assert.Contains(copy, Game.Host.SceneRoots);
        else Assert.Same(parent, copy.Parent);
        RectTransform? rect = copy.GetComponent<RectTransform>();
        if (rect is not null)
        {
            Assert.Equal(new Vector2(11, 22), rect.AnchoredPosition);
            Assert.Equal(new Vector2(300, 200), rect.SizeDelta);
            // For a rect, x and y go to AnchoredPosition and the z of 33 is not applied, whereas a
            // plain node takes all three coordinates.
            Assert.Equal(0, copy.Transform.LocalPosition.Z);
        }
        else
        {
            Assert.Equal(new Vector3(11, 22, 33), copy.Transform.LocalPosition);
        }
        Assert.Equal(Quaternion.Identity, copy.Transform.LocalRotation);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
        Assert.Equal(active, copy.ActiveSelf);
        // The active argument touches just the root of the copy: children keep the flags of the
        // template, and Shown is visible only if the root is.
        Assert.True(copy.Find("Shown")!.ActiveSelf);
        Assert.False(copy.Find("Off")!.ActiveSelf);
        Assert.Equal(active, copy.Find("Shown")!.ActiveInHierarchy);
        AssertLines();
    }

    [Fact]
    public void Prefab_copies_are_independent()
    {
        NodeTemplate template = Load("Prefab/Rect_Panel");
        Node panel = At("Canvas/Mask/Panel");
        Node a = Ui.Set_Prefab(template, panel, 0, 0, 0, false)!;
        Node b = Ui.Set_Prefab(template, panel, 5, 5, 0, true)!;
        Assert.NotSame(a, b);
        Assert.Equal(new[] { a, b }, panel.Children);
        // The first copy stays at zero although the second was placed at (5, 5) from the same
        // template.
        Assert.Equal(Vector2.Zero, a.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void Prefab_without_a_template_warns()
    {
        // Both singletons are fetched before counting, so nodes made for them cannot be mistaken
        // for a copy.
        _ = Tool_Console.Instance;
        Tool_UI ui = Ui;
        int nodes = Game.Host.NodeCount;
        Assert.True(ui.Set_Prefab(null, At("Canvas/Mask/Panel"), 0, 0, 0, true) == null);
        AssertLines(Line("Set_Prefab", "预制体为空"));
        Assert.Equal(nodes, Game.Host.NodeCount);
    }
}
