using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>
/// The real game scene in the headless host, after its start-up tasks have finished: the race, its
/// nodes by path, clicks through the pointer system and the console lines the race writes.
/// </summary>
public abstract class RaceScene : IDisposable
{
    protected readonly GameHost Host;

    /// <summary>Loads the scene and steps until its start-up has ended (or, when frames are given, that many frames).</summary>
    protected RaceScene(string? assets = null, string scene = "Game", int frames = 0)
    {
        Host = new GameHost(assets);
        Assert.True(Host.Host.LoadInitialScene(scene));
        if (frames > 0) Host.Step(frames);
        else Host.StepUntil(() => Started(Race));
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The scene's race, on "Canvas".</summary>
    protected Game Race => GameFlow.Race!;

    /// <summary>Start-up has ended: the three panels are placed and the board's tap targets are bound.</summary>
    protected static bool Started(Game race) =>
        race.Panel_Victory != null && race.Panel_Failed != null && race.Panel_Help != null
        && race.Tap_Parent != null && race.Tap_Parent.GetChild(race.Tap_Parent.ChildCount - 1).GetComponent<EventTrigger>() != null;

    /// <summary>A node below "Canvas" by its relative path, active or not.</summary>
    protected static Node At(string path) => GameFlow.At(path);

    protected static Node Cell(int index) => At("Mask/Interface/Value_Pos").GetChild(index);

    protected static Node Token(int side) => At("Mask/Interface/Key_Node").GetChild(side);

    protected static Node Die(int side) => At("Mask/Interface/Key_Temp").GetChild(side);

    protected static string Text_Of(Node node) => node.GetComponent<Text>()!.Value;

    protected static Color Color_Of(Node node) => node.GetComponent<Image>()!.Color;

    /// <summary>The value a die shows: the face child whose picture it carries.</summary>
    protected static int Face_Of(Node die)
    {
        Sprite? shown = die.GetComponent<Image>()!.Sprite;
        for (int k = 0; k < die.ChildCount; k++)
        {
            if (ReferenceEquals(die.GetChild(k).GetComponent<Image>()!.Sprite, shown)) return k + 1;
        }
        return 0;
    }

    /// <summary>Clicks a node through the pointer system (at its centre, so whatever lies on top is hit).</summary>
    protected void Click(string path) => Host.Pointer.Click(At(path));

    /// <summary>Steps until a shown result panel's buttons take presses (arrived, settled, the pointer still).</summary>
    protected void Wait_Ready(Node? panel) => Host.StepUntil(() => GameFlow.Panel_Ready(panel!), 300, 1f / 60f);

    /// <summary>Clicks the play button and lets the frame run.</summary>
    protected void Start_Race()
    {
        Host.Pointer.Click(At("Mask/UI/Btn_Play"));
        Host.Step();
    }

    /// <summary>Pointer event data pressed on a node, for calling the click handler directly (under a modal panel).</summary>
    protected static PointerEventData Press_On(Node node) => new() { PointerPress = node };

    /// <summary>The console line of a key (and payload) in a preset, as the console renders it.</summary>
    protected static string Line(string key, object? data = null, Console_Preset preset = Console_Preset.INFO) =>
        Console_Lines.Line(key, data, preset);

    protected int Count(string line) => Host.Lines().Count(l => l == line);

    protected static bool Shown(Node? node) => node != null && node.ActiveInHierarchy;
}
