using DiceRace.Engine;
using DiceRace.Testing;
using DiceRace.Tools;

namespace DiceRace.Docs;

/// <summary>
/// What every example starts from: a headless host on the assets folder beside these tests, the
/// scene "Docs_Start" through its first frame, and the names the examples use.
/// </summary>
public abstract class DocsHost : IDisposable
{
    protected DocsHost()
    {
        harness = new HostHarness(components: [.. ToolComponents.All, ComponentType.Of<Docs_Screen>()]);
        Assert.True(harness.Host.LoadInitialScene("Docs_Start"));
        harness.Step();
        screen = Node.FindByPath("Canvas")!.GetComponent<Docs_Screen>()!;
    }

    // Lower case: the examples in the doc read them as plain names.
    protected readonly HostHarness harness;
    protected readonly Docs_Screen screen;

    /// <summary>The text of every line logged so far.</summary>
    protected IEnumerable<string> Lines => harness.Log.Lines.Select(l => l.Text);

    public void Dispose()
    {
        harness.Dispose();
        GC.SuppressFinalize(this);
    }
}
