using DiceRace.Desktop;

namespace DiceRace.EndToEnd;

/// <summary>Where the program finds its assets, from the folder it runs in: beside it, in a macOS bundle's Resources, up the source tree.</summary>
public sealed class AssetsLookupTests
{
    [Theory]
    // program folder, assets folders made (relative to the scratch folder), the one expected
    [InlineData("Dice Race.app/Contents/MacOS", "Dice Race.app/Contents/Resources/assets", "Dice Race.app/Contents/Resources/assets")]
    [InlineData("Dice Race.app/Contents/MacOS", "Dice Race.app/Contents/MacOS/assets;Dice Race.app/Contents/Resources/assets", "Dice Race.app/Contents/MacOS/assets")]
    [InlineData("release", "release/assets;assets", "release/assets")]
    [InlineData("src/Desktop/bin/Debug/net10.0", "assets", "assets")]
    [InlineData("Other/Contents/Programs", "Other/Contents/Resources/assets", null)]
    [InlineData("Contents/MacOS", "", null)]
    public void Assets_are_found_where_the_program_looks(string program, string made, string? expected)
    {
        using var scratch = new ScratchFolder();
        Directory.CreateDirectory(scratch.File(program));
        foreach (string assets in made.Split(';', StringSplitOptions.RemoveEmptyEntries))
            Directory.CreateDirectory(Path.Combine(scratch.File(assets), "Fonts"));
        // Both spellings of the program's folder: AppContext.BaseDirectory ends with a separator.
        foreach (string folder in new[] { scratch.File(program), scratch.File(program) + Path.DirectorySeparatorChar })
        {
            string? found = AssetsLocator.Find(null, folder);
            if (expected is null) Assert.True(found is null || !found.StartsWith(scratch.Path, StringComparison.Ordinal), found);
            else Assert.Equal(Path.GetFullPath(scratch.File(expected)), found);
        }
    }

    [Fact]
    public void A_folder_given_on_the_command_line_is_taken_as_it_is_or_not_at_all()
    {
        using var scratch = new ScratchFolder();
        Assert.Equal(Path.GetFullPath(scratch.Path), AssetsLocator.Find(scratch.Path, scratch.Path));
        Assert.Null(AssetsLocator.Find(scratch.File("missing"), scratch.Path));
    }
}
