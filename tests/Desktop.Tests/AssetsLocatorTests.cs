using DiceRace.Engine;

namespace DiceRace.Desktop.Tests;

/// <summary>
/// Which assets folder the host takes without --assets: the nearest "assets" folder at or above the
/// program that holds the game's own font, so a folder of another game on the way up is passed over.
/// </summary>
public sealed class AssetsLocatorTests
{
    [Theory]
    [InlineData("Fonts/DiceRaceSans.otf", true)]     // the repository's assets, above the test's output folder
    [InlineData("Fonts/NoSuchGame.otf", false)]      // no assets folder on the way up holds that font
    public void Without_a_folder_given_the_one_holding_the_games_font_is_found(string font, bool found) =>
        Assert.Equal(found ? RepositoryPaths.Assets : null, AssetsLocator.Find(null, font));

    [Fact]
    public void A_folder_given_is_taken_whole_or_not_at_all()
    {
        string fixture = Path.Combine(RepositoryPaths.Root, "tests", "DesktopSupport", "Fixtures");
        Assert.Equal(Path.GetFullPath(fixture), AssetsLocator.Find(fixture, "Fonts/NoSuchGame.otf"));
        Assert.Null(AssetsLocator.Find(Path.Combine(fixture, "no-such-folder"), "Fonts/DiceRaceSans.otf"));
    }
}
