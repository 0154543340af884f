/*
 * Checks the comparison that decides whether a frame has to be drawn again. The constructor loads
 * the scene Demo and steps it once; a test then records the scene into draw lists through one
 * shared recorder and compares them, with SameAs between two lists or with Changed and Shown on a
 * single list used again. Two further tests count allocated bytes, because recording and comparing
 * are meant to cost no memory while nothing changes. A list holds what was last recorded into it,
 * so a state to compare with needs a list of its own.
 */
using DiceRace.EndToEnd;
using DiceRace.Engine;
using DiceRace.DesktopHost;
using DiceRace.Testing;

namespace DiceRace.Desktop.Tests;

/// <summary>
/// Whether a frame is presented again: the draw list of the fixture scene "Demo" recorded before and
/// after one change (no display needed) differs exactly when what would be drawn differs.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class DrawListTests : IDisposable
{
    /// <summary>
    /// Shared by the tests of this class, as xUnit makes a new instance for each one.
    /// </summary>
    private static readonly Lazy<GlyphAtlas> Atlas = new(() =>
        GlyphAtlas.ForAssets(DesktopProgram.FixtureAssets, RepositoryPaths.Font));

    private readonly HostHarness harness = new(DesktopProgram.FixtureAssets);
    private readonly DrawListRecorder recorder = new(Atlas.Value);

    public DrawListTests()
    {
        Assert.True(harness.Host.LoadInitialScene("Demo"));
        harness.Step();
    }

    /// <summary>
    /// Paths start below the first scene root. A wrong path gives null despite the "!", and fails
    /// where the node is used.
    /// </summary>
    private Node Find(string path) => harness.Host.SceneRoots[0].Find(path)!;

    private DrawList Record(Node? pressed = null)
    {
        // A new list per call, so the one recorded before a change isn't overwritten by the one
        // after it.
        var list = new DrawList();
        recorder.Record(harness.Host, pressed, list);
        return list;
    }

    /// <summary>
    /// The flag says whether the two lists must differ. Each name has to match a case of the switch
    /// below, or the test throws.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", false },
        { "another frame stepped", false },
        { "a colour set to the value it has", false },
        { "a colour beyond 1 that clamps to the same", false },
        { "a text set to an equal new string", false },
        { "a colour", true },
        { "a text", true },
        { "a node hidden", true },
        { "an image turned off", true },
        { "two nodes swapped in order", true },
        { "a clip", true },
        { "a node moved by a tenth of a pixel", true },
        { "a text's outline", true },
        { "a button held", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_list_differs_exactly_when_the_drawing_does(string change, bool differs)
    {
        DrawList before = Record();
        Node? pressed = null;
        switch (change)
        {
            case "nothing":
                break;
            case "another frame stepped":
                harness.Step();
                break;
            case "a colour set to the value it has":
                Find("Red").GetComponent<Image>()!.Color = new Color(1, 0, 0, 1);
                break;
            case "a colour beyond 1 that clamps to the same":
                // Alpha 300 and the scene's 255 both clamp to 1, so the stored values differ but
                // the drawn colour doesn't.
                Find("Blue").GetComponent<Image>()!.Color = new Color(0, 0, 1, 300); // it is 255 in the scene
                break;
            case "a text set to an equal new string":
                Text title = Find("Title").GetComponent<Text>()!;
                // Makes a second string object with the same characters, so comparing texts by
                // reference would wrongly report a change.
                title.Value = new string(title.Value.AsSpan());
                break;
            case "a colour":
                Find("Red").GetComponent<Image>()!.Color = new Color(1, 0, 0.01f, 1);
                break;
            case "a text":
                Find("Title").GetComponent<Text>()!.Value = "骰子赛跑!";
                break;
            case "a node hidden":
                Find("Red").SetActive(false);
                break;
            case "an image turned off":
                Find("Blue").GetComponent<Image>()!.Enabled = false;
                break;
            case "two nodes swapped in order":
                Find("Red").SetSiblingIndex(Find("Blue").SiblingIndex);
                break;
            case "a clip":
                Find("Mask").GetComponent<RectMask>()!.Enabled = false; // only its child's clip changes
                break;
            case "a node moved by a tenth of a pixel":
                Find("Red").GetComponent<RectTransform>()!.AnchoredPosition += new System.Numerics.Vector2(0.1f, 0);
                break;
            case "a text's outline":
                Find("Title").GetComponent<Text>()!.Outline = Color.Black;
                break;
            case "a button held":
                // Changes nothing in the scene: the held button reaches the list as an argument of
                // Record.
                pressed = Find("Panel/Btn_ReStart");
                break;
            default:
                throw new ArgumentException(change);
        }
        DrawList after = Record(pressed);
        // Two empty lists would be equal and let the "false" rows pass without testing anything,
        // so the scene has to draw enough first.
        Assert.True(before.Count > 10, $"the scene draws {before.Count} items");
        Assert.Equal(differs, !after.SameAs(before));
        // Asked both ways round, since a comparison that walks one list could miss items that only
        // the other has.
        Assert.Equal(differs, !before.SameAs(after));
    }

    // The keyboard's focus ring is part of the list, so showing, moving or hiding it is presented.
    [Theory]
    [InlineData(null, "Panel/Btn_ReStart", true)]
    [InlineData("Panel/Btn_ReStart", "Panel/Btn_ReStart", false)]
    [InlineData("Red", "Blue", true)]
    [InlineData("Panel/Btn_ReStart", null, true)]
    public void The_focus_ring_is_in_the_list(string? before, string? after, bool differs)
    {
        // Passes no pressed node, so the focused node is the one thing that can make two lists
        // differ.
        DrawList Ring(string? path)
        {
            var list = new DrawList();
            recorder.Record(harness.Host, null, list, path is null ? null : Find(path));
            return list;
        }
        Assert.Equal(differs, !Ring(after).SameAs(Ring(before)));
    }

    // A list of another length is presented once; the same list recorded again after it is not.
    [Fact]
    public void A_shown_list_is_due_again_only_when_it_changes()
    {
        var list = new DrawList();
        bool Due()
        {
            recorder.Record(harness.Host, null, list);
            bool due = list.Changed;
            // Shown is called only for a changed list, as a window that skips equal frames would
            // do. Without it the list would stay due on the next call.
            if (due) list.Shown();
            return due;
        }
        Assert.True(Due());
        Assert.False(Due());
        // Hiding makes the list shorter and showing it again makes it longer, so a change of
        // length is tried in both directions.
        Find("Red").SetActive(false);
        Assert.True(Due());
        Assert.False(Due());
        Find("Red").SetActive(true);
        Assert.True(Due());
        Assert.False(Due());
    }

    [Fact]
    public void Recording_and_comparing_a_steady_frame_allocate_nothing()
    {
        DrawList a = Record(), b = Record();
        // Records into b a second time before counting, so that growth of its storage and other
        // first-use costs fall outside the measurement.
        recorder.Record(harness.Host, null, b);
        // Counts this thread's bytes, so other threads don't disturb it. Anything added inside the
        // loop counts too, even a formatted assert message.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            recorder.Record(harness.Host, null, b);
            Assert.True(b.SameAs(a));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_steady_frame_with_the_focus_ring_shown_allocates_nothing()
    {
        Node button = Find("Panel/Btn_ReStart");
        button.AddComponent<EventTrigger>();
        var focus = new FocusNavigator(harness.Host);
        focus.Focus(button);
        DrawList a = new(), b = new();
        recorder.Record(harness.Host, null, a, focus.Ring);
        recorder.Record(harness.Host, null, b, focus.Ring);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            // The Ring getter is read inside the measured loop, so it may not allocate either.
            recorder.Record(harness.Host, null, b, focus.Ring);
            Assert.True(b.SameAs(a));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the ring was really on the button; with a null Ring the loop would have
        // measured a plain frame.
        Assert.Same(button, focus.Ring);
    }

    public void Dispose() => harness.Dispose();
}
