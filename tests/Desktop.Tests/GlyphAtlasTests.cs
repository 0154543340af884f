/*
 * Builds the glyph atlas from the characters gathered from the assets, once under a height limit
 * too low for them and once under the default limit.
 */
using DiceRace.Engine;
using DiceRace.DesktopHost;

namespace DiceRace.Desktop.Tests;

public sealed class GlyphAtlasTests
{
    [Fact]
    public void Characters_that_do_not_fit_are_an_error_naming_the_font_not_an_index_fault()
    {
        string font = Path.Combine(RepositoryPaths.Assets, RepositoryPaths.Font);
        SortedSet<int> all = TextCharacters.Gather(RepositoryPaths.Assets, RepositoryPaths.Font);
        // Throws accepts this exact exception type only, so an IndexOutOfRangeException would fail
        // the test.
        var error = Assert.Throws<GlyphAtlasFullException>(() => GlyphAtlas.Build(font, all, maxHeight: 256));
        Assert.Contains("the font DiceRaceSans.otf has ", error.Message);
        Assert.Contains("it holds at most 256", error.Message);
        // The same characters fit the real atlas.
        Assert.True(GlyphAtlas.Build(font, all).Height <= GlyphAtlas.MaxHeight);
    }
}
