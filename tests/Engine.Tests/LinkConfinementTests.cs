namespace DiceRace.Engine.Tests;

/// <summary>A Sprites folder and a folder outside it, in a fresh temporary directory.</summary>
public sealed class LinkFolders : IDisposable
{
    public LinkFolders()
    {
        Top = Directory.CreateTempSubdirectory("links-").FullName;
        Sprites = Directory.CreateDirectory(Path.Combine(Top, "assets", "Sprites")).FullName;
        Outside = Directory.CreateDirectory(Path.Combine(Top, "outside")).FullName;
        File.WriteAllText(Path.Combine(Outside, "x.png"), "outside");
        Directory.CreateDirectory(Path.Combine(Sprites, "inner"));
        File.WriteAllText(Path.Combine(Sprites, "inner", "x.png"), "inside");
    }

    public string Top { get; }
    public string Sprites { get; }
    public string Outside { get; }

    public void Link(string at, string target)
    {
        string path = Path.Combine(Sprites, at);
        if (target.EndsWith('/')) Directory.CreateSymbolicLink(path, target.TrimEnd('/'));
        else File.CreateSymbolicLink(path, target);
    }

    public void Dispose() => Directory.Delete(Top, recursive: true);
}

public class LinkConfinementTests
{
    /// <summary>Links (name → target, a trailing "/" for a folder), the path asked for, and what is read.</summary>
    [Theory]
    [InlineData("sub=../../outside/ a.png=sub/x.png", "a.png", null)]        // a link reached through a link
    [InlineData("sub=../../outside/ a.png=sub/x.png", "sub/x.png", null)]
    [InlineData("b.png=c.png c.png=sub/x.png sub=../../outside/", "b.png", null)]
    [InlineData("loop.png=loop2.png loop2.png=loop.png", "loop.png", null)]
    [InlineData("in=inner/ a.png=in/x.png", "a.png", "inside")]              // links that stay inside are fine
    [InlineData("a.png=inner/x.png", "a.png", "inside")]
    [InlineData("", "inner/x.png", "inside")]
    public void Every_link_along_the_path_is_resolved_before_the_check(string links, string asked, string? read)
    {
        using var folders = new LinkFolders();
        foreach (string link in links.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = link.Split('=');
            folders.Link(parts[0], parts[1]);
        }
        bool ok = AssetFolders.TryResolve(folders.Sprites, asked, out string full, out string problem);
        if (read is null)
        {
            Assert.False(ok);
            Assert.Contains("outside its folder", problem);
        }
        else
        {
            Assert.True(ok, problem);
            Assert.Equal(read, File.ReadAllText(full));
            // The path handed back is the checked file itself: no link left on it below the folder.
            Assert.Null(new FileInfo(full).LinkTarget);
        }
    }
}
