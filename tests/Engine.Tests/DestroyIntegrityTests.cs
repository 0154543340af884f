/*
 * Tests that destroying nodes and components leaves the tree, the journal and the running tasks in
 * agreement, even when other changes land in the same frame. Most tests build a few nodes in a
 * Fixture, request the destruction, make a further change and then call Step, which carries the
 * removal out. They then look for one OnDestroy line per lost Actor and compare the host's roots
 * and counts with what should remain.
 */
using System.Collections;

namespace DiceRace.Engine.Tests;

public class DestroyIntegrityTests
{
    private static Actor Make(string name, Node? parent = null) => Actor.Make(name, parent);

    /// <summary>
    /// Never ends by itself, so it leaves RunningTaskCount only when the host drops it.
    /// </summary>
    private static IEnumerator Forever() { while (true) yield return null; }

    /// <summary>
    /// Runs onEnd when the iterator is disposed in mid-loop. An iterator that was never advanced
    /// has not entered the try block and would skip onEnd, so the task needs to have run once
    /// before its node is destroyed.
    /// </summary>
    private static IEnumerator ForeverThen(Action onEnd)
    {
        try
        {
            while (true) yield return null;
        }
        finally
        {
            onEnd();
        }
    }

    /// <summary>
    /// Tree P → C, and a live top-level node L running a task. In one frame P is destroyed and then
    /// the move is made. At the end of the frame every listed node is alive, every destroyed one has
    /// left with one OnDestroy, and no task runs for a node that left.
    /// </summary>
    [Theory]
    [InlineData("C to top", "P,C", "L")]
    [InlineData("C under L", "P,C", "L")]
    [InlineData("L under P", "P,C,L", "")]
    [InlineData("L under C", "P,C,L", "")]
    [InlineData("C first", "P,C", "L")]
    public void Moves_around_a_tree_destroyed_this_frame_leave_no_half_dead_nodes(string move, string destroyed, string alive)
    {
        using var f = new Fixture();
        Actor p = Make("P");
        Actor c = Make("C", p.Node);
        Make("C2", p.Node);
        Actor l = Make("L");
        l.StartTask(Forever());
        f.Step();
        // Drops the lines written during setup, so the checks below see only what the destruction
        // causes.
        f.Journal.Clear();
        // Only requests the removal: P and its children keep their places until the next Step, so
        // the moves below meet a tree that is doomed but still linked.
        Node.Destroy(p.Node);
        switch (move)
        {
            // C belongs to the doomed tree, so this move does not rescue it: the row still expects
            // C among the destroyed and L as the one root.
            case "C to top": c.Node.SetParent(null); break;
            case "C under L": c.Node.SetParent(l.Node); break;
            // A live node moved into the doomed tree shares its fate: the row expects P, C and L
            // destroyed and no root left.
            case "L under P": l.Node.SetParent(p.Node); break;
            case "L under C": l.Node.SetParent(c.Node); break;
            // C starts at index 0, and C2 is there so that index 1 is a real place.
            case "C first": c.Node.SetSiblingIndex(1); break;
        }
        f.Step();

        TreeInvariants.Hold(f.Host, f.Journal);
        foreach (string name in destroyed.Split(','))
        {
            Assert.Single(f.Journal, $"{name}.OnDestroy");
        }
        // Splitting an empty text gives one empty name, not zero names, so the case with no
        // survivors is handled apart.
        string[] expectedRoots = alive.Length == 0 ? Array.Empty<string>() : alive.Split(',');
        Assert.Equal(expectedRoots, f.Host.SceneRoots.Select(r => r.Name).ToArray());
        // A surviving L has no children and runs the one task, so roots, nodes and tasks share one
        // count: 1 when L lives, 0 when it went under P or C.
        Assert.Equal(expectedRoots.Length, f.Host.NodeCount);
        Assert.Equal(expectedRoots.Length, f.Host.RunningTaskCount);
    }

    [Fact]
    public void Moving_a_destroyed_node_is_refused_with_an_error_line_naming_it()
    {
        using var f = new Fixture();
        Actor p = Make("P");
        Actor c = Make("Kid", p.Node);
        Node.Destroy(p.Node);
        c.Node.SetParent(null);
        // No Step has run yet: the refusal comes at the call itself. Only P was passed to Destroy,
        // so the mark reaches its descendants at once.
        Assert.Same(p.Node, c.Node.Parent);
        Assert.Contains(f.Log.Texts(LogChannel.Error), t => t.Contains("'Kid' (Node)") && t.Contains("destroyed"));
        Assert.Throws<MissingObjectException>(() => c.Node.AddComponent<Actor>());
    }

    /// <summary>A task's finally block, run as its tree dies, moves nodes of that tree and others.</summary>
    [Theory]
    [InlineData("child to top")]
    [InlineData("live node in")]
    [InlineData("destroy sibling")]
    [InlineData("new node")]
    public void Changes_made_while_a_tree_dies_do_not_throw(string change)
    {
        using var f = new Fixture();
        Actor p = Make("P");
        Actor a = Make("A", p.Node);
        Actor b = Make("B", p.Node);
        Actor l = Make("L");
        Action act = change switch
        {
            "child to top" => () => b.Node.SetParent(null),
            "live node in" => () => l.Node.SetParent(b.Node),
            "destroy sibling" => () => Node.Destroy(b.Node),
            _ => () => Make($"Fresh{f.Host.NodeCount}"),
        };
        // The same action is hooked in twice: here at the end of A's task, and below in B's
        // OnDestroy. It therefore runs at different moments of the teardown, and in the "destroy
        // sibling" case B even destroys itself while it is being destroyed.
        a.StartTask(ForeverThen(act));
        // Lets the task enter its try block; without this frame its finally block might have
        // nothing to run for.
        f.Step();
        Node.Destroy(p.Node);
        b.OnDestroyDo = act;
        f.Step();
        TreeInvariants.Hold(f.Host, f.Journal);
        Assert.Single(f.Journal, "A.OnDestroy");
        Assert.Single(f.Journal, "B.OnDestroy");
        Assert.Equal(0, f.Host.RunningTaskCount);
    }

    [Fact]
    public void A_child_destroyed_before_its_parent_gets_one_on_destroy()
    {
        using var f = new Fixture();
        Actor p = Make("P");
        Actor c = Make("C", p.Node);
        // C is reached twice, by its own request and through its parent, but may be told only
        // once.
        Node.Destroy(c.Node);
        Node.Destroy(p.Node);
        f.Step();
        Assert.Single(f.Journal, "C.OnDestroy");
        Assert.Single(f.Journal, "P.OnDestroy");
    }

    [Fact]
    public void Destroyed_siblings_keep_their_own_places()
    {
        using var f = new Fixture();
        var p = new Node("P");
        Node[] kids = { new("A"), new("B"), new("C") };
        foreach (Node k in kids) k.SetParent(p);
        Node.Destroy(kids[0]);
        Node.Destroy(kids[1]);
        // Destroyed siblings still count in the order until the frame ends.
        Assert.Equal(new[] { 0, 1, 2 }, kids.Select(k => k.SiblingIndex).ToArray());
        // B is already destroyed, so this has no effect. Had it worked, the order would be B, A,
        // C, and the next line would give C, B, A instead of the expected C, A, B.
        kids[1].SetSiblingIndex(0);
        kids[2].SetSiblingIndex(0);
        Assert.Equal(new[] { "C", "A", "B" }, p.Children.Select(k => k.Name).ToArray());
        f.Step();
        Assert.Equal(new[] { "C" }, p.Children.Select(k => k.Name).ToArray());
    }

    [Fact]
    public void Destroyed_roots_and_components_leave_by_identity()
    {
        using var f = new Fixture();
        var a = new Node("A");
        var b = new Node("B");
        var keep = new Node("Keep");
        Actor first = keep.AddComponent<Actor>();
        Actor second = keep.AddComponent<Actor>();
        // The later root and the later component go in the first frame, the earlier ones in the
        // second, so a removal that relied on a stale position would take the wrong entry or miss.
        Node.Destroy(b);
        Node.Destroy(second);
        f.Step();
        Node.Destroy(a);
        Node.Destroy(first);
        // A destroyed sibling that already left must not be taken for A when A goes.
        f.Step();
        Assert.Equal(new[] { "Keep" }, f.Host.SceneRoots.Select(r => r.Name).ToArray());
        Assert.Empty(keep.Components.OfType<Actor>());
    }

    /// <summary>Nodes made by OnDestroy while a scene is taken down go with it, unless marked to survive.</summary>
    [Fact]
    public void Nodes_made_while_a_scene_goes_do_not_leak_into_the_next()
    {
        using var f = new Fixture();
        f.Host.LoadInitialScene("First");
        Actor dying = Make("Dying");
        dying.OnDestroyDo = () =>
        {
            var leak = new Node("Leak");
            // Leak's own OnDestroy makes one more node, so clearing the scene once is not enough:
            // nodes born during the clearing must be cleared as well.
            leak.AddComponent<Actor>().OnDestroyDo = () => _ = new Node("Leak2");
            var keeper = new Node("Keeper");
            Node.DontDestroyOnLoad(keeper);
        };
        SceneManager.LoadScene("Second");
        f.Step();
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        // The prefix covers Leak2 too.
        Assert.DoesNotContain(f.Host.SceneRoots, r => r.Name.StartsWith("Leak"));
        Assert.Contains(f.Host.PersistentRoots, r => r.Name == "Keeper" && EngineObject.IsAlive(r));
        Assert.Single(f.Journal, "Leak.OnDestroy");
    }
}
