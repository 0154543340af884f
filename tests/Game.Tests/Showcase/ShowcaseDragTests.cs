using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>The drag page: the touch-dragged chip and the chip moved through its relay's handlers.</summary>
public sealed class ShowcaseDragTests
{
    [Fact]
    public void The_touch_dragged_chip_moves_by_the_fingers_way_and_shows_each_phase()
    {
        using var scene = new Showcase_Scene();
        scene.Open("Tab_Drag");
        var page = Showcase_Scene.Component<Showcase_Drag>("Page_Drag");
        Node chip = Showcase_Scene.At("Page_Drag/Chip_Drag");
        Vector3 before = chip.Transform.Position;
        // Grabbed off centre: the grab point stays under the finger.
        Vector2 grab = Showcase_Scene.Centre(chip) + new Vector2(40, -30);
        scene.Pointer.Down(grab);
        scene.Host.Step();
        scene.Pointer.Move(grab + new Vector2(60, 40));
        scene.Host.Step();
        Assert.Equal("move", page.Drag_Phase);
        Assert.StartsWith("移动（", Showcase_Scene.Component<Text>("Page_Drag/Drag_Text").Value);
        scene.Pointer.Move(grab + new Vector2(120, 80));
        scene.Pointer.Up(grab + new Vector2(120, 80));
        scene.Host.Step();
        Vector3 after = chip.Transform.Position;
        // The drag began at the first move (past the threshold): the chip follows the finger from there.
        Assert.Equal(before + new Vector3(60, 40, 0), after);
        Assert.Equal("end", page.Drag_Phase);
        Assert.Equal($"结束（{after.X:0}, {after.Y:0}）", Showcase_Scene.Component<Text>("Page_Drag/Drag_Text").Value);
    }

    [Theory]
    [InlineData(0, 0, 0f, "已注册 0 个处理器\nHas_Events: false")]
    [InlineData(1, 0, 1f, "已注册 1 个处理器\nHas_Events: true")]
    [InlineData(2, 0, 2f, "已注册 2 个处理器\nHas_Events: true")]
    [InlineData(2, 1, 1f, "已注册 1 个处理器\nHas_Events: true")]
    [InlineData(1, 2, 0f, "已注册 0 个处理器\nHas_Events: false")]
    public void The_relayed_chip_moves_once_per_registered_handler(int adds, int removes, float moves, string shown)
    {
        using var scene = new Showcase_Scene();
        scene.Open("Tab_Drag");
        for (int i = 0; i < adds; i++) scene.Click("Page_Drag/Btn_Add");
        for (int i = 0; i < removes; i++) scene.Click("Page_Drag/Btn_Remove");
        Node chip = Showcase_Scene.At("Page_Drag/Chip_Relay");
        Assert.Equal(shown, Showcase_Scene.Component<Text>("Page_Drag/Relay_Text").Value);
        Assert.Equal(shown.EndsWith("true", StringComparison.Ordinal), chip.GetComponent<DragHandler>()!.Has_Events());
        Vector3 before = chip.Transform.Position;
        Vector2 from = Showcase_Scene.Centre(chip);
        // Six moves of 20 px: the first passes the drag threshold, begins the drag and is relayed too.
        scene.Swipe(from, from + new Vector2(0, 120), steps: 6);
        Assert.Equal(before.Y + moves * 120f, chip.Transform.Position.Y, 0.01f);
    }
}
