using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>
/// A game scene with nodes and templates missing (fixture "Partial"): start-up reports each gap,
/// binds what is there, and the race runs with it, skipping only the pictures and moves it cannot make.
/// </summary>
public sealed class GameScenePartialTests : RaceScene
{
    public GameScenePartialTests() : base(GameHost.FixturePath("race"), "Partial", frames: 12)
    {
    }

    private static string Warning(string key, string data) => Line(key, data, Console_Preset.WARNING);

    [Fact]
    public void Start_up_reports_the_missing_nodes_and_templates_and_keeps_every_other_binding()
    {
        List<string> lines = Host.Lines();
        foreach (string path in new[] { "Key_Pos", "Key_Temp", "Value_Temp", "Data" })
        {
            Assert.Contains(Warning("Get_Node_Child_By_Name", "Target'Interface'下没有找到路径'" + path + "'的节点"), lines);
        }
        Assert.Contains(Warning("Get_Node_Child_By_Name", "Target'UI'下没有找到路径'Btn_Back'的节点"), lines);
        // Below a missing node each lookup says so, once.
        Assert.Equal(5, Count(Warning("Get_Node_Child_By_Name", "Target不能为null!")));
        Assert.Contains(Line("[Error]加载PrefabPrefab/Panel_Victory失败,资源未找到", preset: Console_Preset.ERROR), lines);
        Assert.Contains(Line("[Error]加载PrefabPrefab/Panel_Help失败,资源未找到", preset: Console_Preset.ERROR), lines);
        Assert.Equal(2, Count(Warning("Set_Prefab", "预制体为空")));

        Assert.Null(Race.Panel_Victory);
        Assert.Null(Race.Panel_Help);
        Assert.NotNull(Race.Panel_Failed);
        Assert.False(Race.Panel_Failed!.ActiveSelf);
        Assert.NotNull(Race.Token_Parent);
        Assert.NotNull(Race.Cell_Parent);
        Assert.True(Shown(At("Mask/UI/Btn_Play")));
        Assert.False(At("Mask/Interface").ActiveSelf);
        Assert.NotNull(At("Mask/Interface/Value_Node/Tap").GetComponent<EventTrigger>());
    }

    [Fact]
    public void The_race_runs_with_what_exists_and_a_move_onto_a_missing_cell_is_skipped()
    {
        Start_Race();
        Assert.True(Race.Game_State);
        Host.Log.Clear();

        while (!Shown(Race.Panel_Failed) && !Host.Lines().Contains(Line("游戏胜利", preset: Console_Preset.SUCCESS)))
        {
            Host.Pointer.Click(At("Mask/Interface/Value_Node/Tap"));
            for (int side = 0; side < 2; side++)
            {
                int cell = side == 0 ? Race.Pos_Self : Race.Pos_Other;
                if (cell < 10) Assert.Equal(Cell(cell).Transform.Position, Token(side).Transform.Position);
            }
        }
        // No dice: each roll reports both pictures it could not show; moves past cell 9 are reported too.
        Assert.Contains(Line("Set_Image_Node", "Target_Set不能为null!", Console_Preset.WARNING), Host.Lines());
        Assert.Contains(Line("Set_Position_World_Equal", "Target不能为null!", Console_Preset.WARNING), Host.Lines());
        Assert.Empty(Host.Lines(LogChannel.Error));
    }
}
