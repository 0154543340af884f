using DiceRace.DesktopHost;
namespace DiceRace.Desktop.Tests;

/// <summary>Which saved files the reload takes, and by which name the engine knows each.</summary>
public sealed class AssetKindsTests
{
    private const string Root = "/games/mine/assets";

    [Theory]
    [InlineData("Scenes/Login.json", "Scene", "Login")]
    [InlineData("Scenes/BuildList.json", "None", "")]            // the build list is read once, at start
    [InlineData("Scenes/old/Login.json", "None", "")]            // scenes sit at the top of their folder
    [InlineData("Scenes/Login.json~", "None", "")]               // an editor's backup
    [InlineData("Resources/Prefab/Panel.json", "Template", "Prefab/Panel")]
    [InlineData("Resources/Prefab/.Panel.json.swp", "None", "")]
    [InlineData("Sprites/ui/button.png", "Sprite", "ui/button.png")]
    [InlineData("Sprites/ui/button.psd", "None", "")]
    [InlineData("Audio/click.wav", "None", "")]
    [InlineData("Login.json", "None", "")]
    [InlineData("../Scenes/Login.json", "None", "")]             // outside the assets folder
    [InlineData("../assets-old/Scenes/Login.json", "None", "")]
    public void A_saved_path_is_a_scene_a_template_a_sprite_or_nothing(string relative, string kind, string name)
    {
        string full = Path.GetFullPath(Path.Combine(Root, relative));
        Assert.Equal(Enum.Parse<AssetKind>(kind), AssetKinds.Classify(Root, full, out string found));
        Assert.Equal(name, found);
    }
}
