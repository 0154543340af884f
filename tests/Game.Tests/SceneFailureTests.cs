using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>The loading screen on its way to a scene that cannot be loaded.</summary>
public sealed class SceneFailureTests
{
    /// <summary>How the next scene is broken, and what the panel names.</summary>
    [Theory]
    [InlineData("cut short", "Game", "Scenes/Game.json")]
    [InlineData("missing file", "Game", "Scene 'Game' cannot be loaded")]
    [InlineData("not in the build list", "Nowhere", "Scene 'Nowhere' is not in the build list")]
    public void The_loading_screen_says_the_scene_cannot_be_loaded_and_leads_back_to_the_title(string broken, string next, string named)
    {
        using var assets = new AssetsCopy();
        string file = assets.Path_Of("Scenes/Game.json");
        if (broken == "cut short") File.WriteAllText(file, File.ReadAllText(file)[..200]);
        if (broken == "missing file") File.Delete(file);
        using var game = new GameHost(assets.Root);
        Resource_Data.Instance.Scene_Name_Next = next;
        Assert.True(game.Host.LoadInitialScene("Loading"));

        Node failed = Node.FindByPath("Canvas")!.Find("Load_Failed")!;
        Assert.False(failed.ActiveSelf);
        game.StepUntil(() => failed.ActiveInHierarchy, maxFrames: 200);
        Assert.True(failed.ActiveInHierarchy, "the failure panel is shown");
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);
        string shown = failed.Find("Detail")!.GetComponent<Text>()!.Value;
        Assert.Contains(named, shown);
        // The error line is written as before, and the panel shows that same line.
        Assert.Contains(shown, game.Log.Texts(LogChannel.Error));

        // Esc picks the way back, and the program clicks it.
        Node? pressed = new KeyInput(game.Host).Press(KeyNames.Escape);
        Assert.Same(failed.Find("Btn_Back"), pressed);
        Assert.True(game.Pointer.Click(pressed!));
        game.Step();
        Assert.Equal("Login", SceneManager.ActiveScene.Name);
    }

}
