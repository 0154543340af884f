using System.Diagnostics;

namespace DiceRace.Engine.Tests;

/// <summary>
/// Only regular files are read as scenes, templates, sprites and the build list: a named pipe (whose
/// read would wait for a writer for ever) or a folder in a file's place is refused with an error that
/// names the file, at once, however the file is reached.
/// </summary>
public sealed class SpecialFileTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("dicerace-special-").FullName;

    public SpecialFileTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(root, "Resources", "Prefab"));
        Directory.CreateDirectory(Path.Combine(root, "Sprites"));
        Write("Scenes/BuildList.json", "[\"Ok\", \"Odd\", \"Holder\", \"Pictured\"]");
        Write("Scenes/Ok.json", "{ \"nodes\": [ { \"name\": \"Root\" } ] }");
        Write("Scenes/Holder.json", "{ \"nodes\": [ { \"template\": \"Prefab/Odd\" } ] }");
        Write("Scenes/Pictured.json", "{ \"nodes\": [ { \"name\": \"Root\", \"components\": [ { \"type\": \"Image\", \"Sprite\": \"odd.png\" } ] } ] }");
    }

    public enum Kind { Pipe, Folder }

    public enum Place { Scene, Template, Instance, Sprite, Build_List }

    public static TheoryData<Kind, Place> Cases()
    {
        var cases = new TheoryData<Kind, Place>();
        foreach (Kind kind in Enum.GetValues<Kind>())
        {
            foreach (Place place in Enum.GetValues<Place>()) cases.Add(kind, place);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_file_that_is_not_a_regular_file_is_refused_at_once_with_its_name(Kind kind, Place place)
    {
        string file = place switch
        {
            Place.Scene => "Scenes/Odd.json",
            Place.Template or Place.Instance => "Resources/Prefab/Odd.json",
            Place.Sprite => "Sprites/odd.png",
            _ => "Scenes/BuildList.json",
        };
        Make(kind, file);
        // A read that waits would hold the test for ever: it runs apart, and a wait is a failure.
        string error = await Task.Run(() => ErrorOf(place)).WaitAsync(TimeSpan.FromSeconds(20));
        // A sprite is named by its path below assets/Sprites, as in the scene file.
        Assert.Contains(place == Place.Sprite ? "the sprite 'odd.png'" : file, error);
        Assert.Contains(kind == Kind.Pipe ? "is a named pipe, not a regular file" : "is a folder, not a file", error);
    }

    // The error line the load gives; the scene that is open stays.
    private string ErrorOf(Place place)
    {
        using var f = new Fixture(root);
        if (place == Place.Build_List)
        {
            Assert.False(f.Host.LoadInitialScene());
            return f.Log.Texts(LogChannel.Error).First(e => e.Contains("the build list cannot be read"));
        }
        Assert.True(f.Host.LoadInitialScene("Ok"));
        string? error;
        switch (place)
        {
            case Place.Template:
                ResourceRequest request = Resources.LoadAsync("Prefab/Odd");
                f.Harness.StepUntil(() => request.IsDone);
                Assert.Null(request.Asset);
                error = f.Log.Texts(LogChannel.Error).Single();
                break;
            default:
                SceneManager.LoadScene(place switch { Place.Scene => "Odd", Place.Instance => "Holder", _ => "Pictured" });
                error = SceneManager.LastLoadError;
                break;
        }
        f.Step(2);
        Assert.Equal("Ok", SceneManager.ActiveScene.Name);
        return error ?? "(no error)";
    }

    private void Make(Kind kind, string relative)
    {
        string path = Path.Combine(root, relative);
        File.Delete(path);
        if (kind == Kind.Folder)
        {
            Directory.CreateDirectory(path);
            return;
        }
        using Process mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    private void Write(string relative, string text) => File.WriteAllText(Path.Combine(root, relative), text);

    public void Dispose() => Directory.Delete(root, recursive: true);
}
