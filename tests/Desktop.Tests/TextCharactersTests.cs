using DiceRace.Engine;
using DiceRace.DesktopHost;

namespace DiceRace.Desktop.Tests;

public sealed class TextCharactersTests
{
    [Fact]
    public void The_character_scan_passes_over_the_files_the_loader_refuses_and_keeps_the_texts_of_the_others()
    {
        // Half surrogate pairs, bad UTF-8, truncated JSON: the loader refuses each with its error; the scan
        // must neither stop there nor take texts the game will never show.
        string broken = Path.Combine(RepositoryPaths.Root, "tests", "Engine.Tests", "Fixtures", "broken");
        SortedSet<int> set = TextCharacters.Gather(broken, RepositoryPaths.Font);
        Assert.Contains('R', set);                               // "Root" of the good scene
        Assert.DoesNotContain(set, c => c is >= 0xD800 and <= 0xDFFF);
        Assert.Empty(NodeFileTexts.StringValues(Path.Combine(broken, "Resources", "Prefab", "SurrogateText.json")));
        Assert.Equal(["Ok", "Surrogate"], NodeFileTexts.StringValues(Path.Combine(broken, "Scenes", "BuildList.json")));
    }
}
