using DiceRace.Engine;
using DiceRace.DesktopHost;

namespace DiceRace.Desktop.Tests;

/// <summary>
/// Which assets folder the host takes without --assets: the nearest "assets" folder at or above the
/// program that holds the game's own font, so a folder of another game on the way up is passed over;
/// from a macOS bundle's Contents/MacOS, the bundle's Resources.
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

    private const string Font = "Fonts/Game.otf";

    [Theory]
    // program folder, assets folders made (relative to the scratch folder), the one expected
    [InlineData("Dice Race.app/Contents/MacOS", "Dice Race.app/Contents/Resources/assets", "Dice Race.app/Contents/Resources/assets")]
    [InlineData("Dice Race.app/Contents/MacOS", "Dice Race.app/Contents/MacOS/assets;Dice Race.app/Contents/Resources/assets", "Dice Race.app/Contents/MacOS/assets")]
    [InlineData("release", "release/assets;assets", "release/assets")]
    [InlineData("src/Desktop/bin/Debug/net10.0", "assets", "assets")]
    [InlineData("Other/Contents/Programs", "Other/Contents/Resources/assets", null)]
    [InlineData("Contents/MacOS", "", null)]
    public void From_a_program_folder_the_assets_are_found_beside_it_in_a_macOS_bundle_or_above_it(string program, string made, string? expected)
    {
        string scratch = Directory.CreateTempSubdirectory("dicerace-assets-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(scratch, program));
            foreach (string assets in made.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                Directory.CreateDirectory(Path.Combine(scratch, assets, "Fonts"));
                File.WriteAllBytes(Path.Combine(scratch, assets, Font), []);
            }
            // Both spellings of the program's folder: AppContext.BaseDirectory ends with a separator.
            string at = Path.Combine(scratch, program);
            foreach (string folder in new[] { at, at + Path.DirectorySeparatorChar })
            {
                string? found = AssetsLocator.Find(null, Font, folder);
                if (expected is null) Assert.True(found is null || !found.StartsWith(scratch, StringComparison.Ordinal), found);
                else Assert.Equal(Path.GetFullPath(Path.Combine(scratch, expected)), found);
            }
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}
