/*
 * Exercises template loading and scene switching on the started docs scene. Loads run as frame
 * tasks on the inherited screen and hand their result to a callback, so nothing arrives until the
 * harness steps; the tests capture results in locals and assert afterwards. Log lines tell a first
 * read, a cache hit and a failure apart.
 */
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Docs;

/// <summary>The templates and scene loading section of docs/tools.md.</summary>
public sealed class LoadingExamples : DocsHost
{
    [Fact]
    public void A_template_is_loaded_once_and_copied_into_the_scene()
    {
        // example: template
        Node slot = Node.FindByPath("Canvas/Slot")!;
        Node? panel = null;
        screen.StartTask(Resource_Data.Instance.Load_Prefab("Panel_Note", template =>
            panel = Tool_UI.Instance.Set_Prefab(template, slot, 0, 0, 0, true), null));
        harness.StepUntil(() => panel != null);   // read off the main thread, cached, then handed over
        // Canvas/Slot/Panel_Note now stands in the scene; logs "[Success]加载PrefabPrefab/Panel_Note成功"
        // end example
        Assert.Same(panel, Node.FindByPath("Canvas/Slot/Panel_Note"));
        Assert.Contains(Lines, l => l.Contains("[Success]加载PrefabPrefab/Panel_Note成功", StringComparison.Ordinal));

        NodeTemplate? again = null;
        screen.StartTask(Resource_Data.Instance.Load_Prefab("Panel_Note", t => again = t, null));
        // One step is enough here, where the first load needed StepUntil: the cached template is
        // handed over without another file read.
        harness.Step();
        Assert.NotNull(again);
        Assert.Contains(Lines, l => l.Contains("[Cache]PrefabPrefab/Panel_Note存在缓存", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_template_answers_nothing_with_an_error_line()
    {
        // A failed load still calls back, with null, so got alone cannot tell "failed" from "not
        // finished"; the flag gives StepUntil a condition that does come true.
        bool answered = false;
        NodeTemplate? got = null;
        screen.StartTask(Resource_Data.Instance.Load_Prefab("Panel_Nowhere", t => (answered, got) = (true, t), null));
        harness.StepUntil(() => answered);
        Assert.Null(got);
        Assert.Contains(Lines, l => l.Contains("[Error]加载PrefabPrefab/Panel_Nowhere失败,资源未找到", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_switch_keeps_the_tools()
    {
        // Taken before the switch, so the Same checks below compare instances across it.
        Tool_Event bus = Tool_Event.Instance;
        // example: scene-load
        Resource_Data manager = Resource_Data.Instance;
        // Set first, because Scene_Load takes no argument and reads its target from here.
        manager.Scene_Name_Next = "Docs_Second";
        manager.Scene_Load();            // switches at the end of the next frame
        harness.Step();                  // SceneManager.ActiveScene.Name == "Docs_Second"
        // end example
        Assert.Equal("Docs_Second", SceneManager.ActiveScene.Name);
        Assert.Equal("Docs_Second", manager.Scene_Name_Current);
        Assert.Same(bus, Tool_Event.Instance);
        Assert.Same(manager, Resource_Data.Instance);
    }
}
