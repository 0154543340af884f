using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tests;

namespace DiceRace.Tools.Tests;

/// <summary>A host on the toolkit's fixture scene, with the console line the toolkit should write.</summary>
public abstract class ToolUiScene : IDisposable
{
    protected readonly ToolHost Game = new(ToolHost.FixturePath("toolkit"));

    protected ToolUiScene()
    {
        Assert.True(Game.Host.LoadInitialScene());
        Game.Step();
        Game.Log.Clear();
    }

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static Tool_UI Ui => Tool_UI.Instance;

    /// <summary>A node of the scene by its path from the top level, active or not.</summary>
    protected Node At(string path)
    {
        int slash = path.IndexOf('/');
        string root = slash < 0 ? path : path[..slash];
        Node top = Game.Host.SceneRoots.Single(n => n.Name == root);
        return (slash < 0 ? top : top.Find(path[(slash + 1)..])) ?? throw new InvalidOperationException(path + " is not in the scene");
    }

    /// <summary>The console line of a toolkit diagnostic: preset WARNING (or INFO), level Debug, so the ordinary channel.</summary>
    protected static LogLine Line(string key, object? data = null, Console_Preset preset = Console_Preset.WARNING) =>
        new(LogChannel.Log, Console_Lines.Line(key, data, preset));

    protected void AssertLines(params LogLine[] expected) => Assert.Equal(expected, Game.Log.Lines);

    protected static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
