using System.Numerics;
using DiceRace.Engine;
using DiceRace.Testing;
using DiceRace.Tools;

namespace DiceRace.Docs;

/// <summary>The examples of docs/engine.md: buttons, layouts, key state, sound and the problem list.</summary>
public sealed class EngineExamples : DocsHost
{
    [Fact]
    public void A_button_calls_its_handlers_and_announces_its_event()
    {
        var heard = new List<string>();
        // example: button
        Node start = Node.FindByPath("Canvas/Btn_Start")!;
        Button button = start.AddComponent<Button>();   // in a file: { "type": "Button", "Label": "Go", "Event": "Btn_Start" }
        button.Label = "Go";                            // written into the Text on the node or below it
        button.Event = "Btn_Start";                     // announced on the bus at each click
        button.Clicked += b => HostLog.Log("clicked " + b.Clicks);
        Tool_Event.Instance.Event_On("Btn_Start", (name, node) => heard.Add(name), screen);

        harness.Pointer.Click(start);                   // logs "clicked 1", then the bus: heard == [Btn_Start]
        button.Interactable = false;                    // tinted by DisabledTint; a click does nothing
        // end example
        Assert.Equal(["Btn_Start"], heard);
        Assert.Contains("clicked 1", Lines);
        Assert.Equal("Go", start.Find("Label")!.GetComponent<Text>()!.Value);
        harness.Pointer.Click(start);
        Assert.Equal(1, button.Clicks);
    }

    [Fact]
    public void A_grid_places_the_cells_and_places_them_again_when_one_is_hidden()
    {
        // example: grid
        Node board = Node.FindByPath("Canvas/Board")!;  // 900 × 200, three cells
        Grid grid = board.AddComponent<Grid>();         // in a file: { "type": "Grid", "CellSize": [200, 200], ... }
        grid.CellSize = new Vector2(200, 200);
        grid.Spacing = new Vector2(50, 0);
        grid.Alignment = LayoutAlignment.MiddleCenter;  // Columns 0: as many as fit, here 3
        harness.Step();                                 // the cells side by side, 50 apart, centred

        board.GetChild(0).SetActive(false);
        harness.Step();                                 // Cell_1 and Cell_2 close up, centred again
        // end example
        RectF outer = board.GetComponent<RectTransform>()!.WorldBounds;
        RectF cell1 = board.GetChild(1).GetComponent<RectTransform>()!.WorldBounds;
        RectF cell2 = board.GetChild(2).GetComponent<RectTransform>()!.WorldBounds;
        Assert.Equal(outer.X + 425 - 200, cell1.X, 3);  // a block of 450, centred in 900
        Assert.Equal(cell1.X + 250, cell2.X, 3);
        Assert.Equal(3, grid.ColumnsUsed);
    }

    [Fact]
    public void A_stack_lines_its_children_up()
    {
        // example: stack
        Node slot = Node.FindByPath("Canvas/Slot")!;    // the whole canvas
        Stack stack = slot.AddComponent<Stack>();       // in a file: { "type": "Stack", "Spacing": 40 }
        stack.Spacing = 40;
        stack.Padding = new Vector4(0, 0, 0, 100);      // left, bottom, right, top
        stack.Alignment = LayoutAlignment.UpperCenter;
        for (int i = 0; i < 3; i++)
        {
            Node row = new("Row_" + i);
            row.SetParent(slot, false);
            row.AddComponent<RectTransform>().SizeDelta = new Vector2(800, 120);
        }
        harness.Step();                                 // three rows from 100 below the top, 40 apart
        // end example
        float top = slot.GetComponent<RectTransform>()!.WorldBounds.YMax;
        Assert.Equal(top - 100, slot.GetChild(0).GetComponent<RectTransform>()!.WorldBounds.YMax, 3);
        Assert.Equal(top - 100 - 160, slot.GetChild(1).GetComponent<RectTransform>()!.WorldBounds.YMax, 3);
    }

    [Fact]
    public void Key_state_is_asked_by_name()
    {
        // example: keys
        harness.Host.Keys.Press("Left");                // the desktop host does this as the key goes down
        bool left = Keys.IsDown("Left");                // true until the key comes up (or the window loses the focus)
        bool typo = Keys.IsDown("Lfet");                // false, and one problem line: no such key name
        harness.Host.Keys.Release("Left");
        // end example
        Assert.True(left);
        Assert.False(typo || Keys.IsDown("Left"));
        Assert.Single(harness.Host.Log.Problems.Lines);
    }

    [Fact]
    public void Sound_has_volumes_a_mute_and_says_when_a_file_is_missing()
    {
        var sound = new RecordingAudioOutput();
        harness.Host.Audio.Attach(sound);
        sound.Take();
        // example: audio
        Audio.CueVolume = 0.8f;                         // the cue channel; Audio.MusicVolume the music's
        Audio.SetVolume("tick", 0.5f);                  // the sound's own, for the run
        Audio.PlayCue("tick");                          // heard at 0.8 × 0.5
        Audio.PlayCue("tick", 0.5f);                    // this play at half of that
        Audio.PlayCue("tock");                          // no assets/Audio/tock.wav: nothing plays, one problem line
        Audio.Muted = true;                             // what --mute sets: nothing is heard, nothing is forgotten
        // end example
        Assert.Equal(["volumes 0.8 1", "cue tick 0.5", "cue tick 0.25", "volumes 0 0"], sound.Take());
        Assert.Single(harness.Host.Log.Problems.Lines, l => l.StartsWith("Audio: the cue 'tock' has no sound file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_problem_is_said_once()
    {
        Node? panel = Node.FindByPath("Canvas/Slot");
        // example: problem
        if (panel?.Find("Window/Message") is null)
        {
            HostLog.Problem("Docs: the panel has no Window/Message");   // one warning line, the first time only
        }
        // end example
        HostLog.Problem("Docs: the panel has no Window/Message");
        Assert.Single(Lines, l => l == "Docs: the panel has no Window/Message");
        Assert.Equal(["Docs: the panel has no Window/Message"], harness.Host.Log.Problems.Lines);
    }

    [Fact]
    public void A_game_lists_its_components_and_its_schema_follows_the_list()
    {
        // example: components
        IReadOnlyList<ComponentType> all = [.. ToolComponents.All, ComponentType.Of<Docs_Screen>()];
        string schema = NodeFileSchema.Generate(all);   // what the game's build writes to assets/scene.schema.json
        // end example
        Assert.Contains("\"Docs_Screen\"", schema, StringComparison.Ordinal);
        Assert.Equal(schema, File.ReadAllText(Path.Combine(DocsSchema.Assets, SceneFileCheck.SchemaFile)));
    }
}
