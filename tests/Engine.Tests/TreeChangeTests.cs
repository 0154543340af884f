/*
 * Changes the node tree from inside the hooks that the engine calls while it walks that tree, and
 * checks who is still called. Actor supplies the hooks: each one first records itself in the
 * journal through Recorder and then runs the action a test has set. The walks covered are update,
 * activation, focus, start and trigger delivery. A typical test builds a few named nodes, sets one
 * action, triggers the walk and compares the journal lines. TreeInvariants then compares the tree
 * with the journal, which it reads by node name, so names within a test must differ.
 */
using System.Numerics;

namespace DiceRace.Engine.Tests;

/// <summary>A recorder that can act in any hook, to change the tree under the walk that called it.</summary>
internal sealed class Actor : Recorder
{
    /// <summary>
    /// The actions are optional: while one is null, its hook only records.
    /// </summary>
    public Action? OnEnableDo;
    public Action? OnDisableDo;
    public Action? OnDestroyDo;
    public Action<bool>? OnFocusDo;

    /// <summary>A node with an actor, at the top level or under a parent.</summary>
    public static Actor Make(string name, Node? parent = null)
    {
        var node = new Node(name);
        // The parent is set before the actor is added, so hooks that run on adding find the node
        // already in its place.
        if (parent is not null) node.SetParent(parent);
        return node.AddComponent<Actor>();
    }

    /// <summary>
    /// Recording comes first in each override, so the journal line stands before anything the
    /// action causes, and is there even if the action throws.
    /// </summary>
    protected override void OnEnable() { base.OnEnable(); OnEnableDo?.Invoke(); }
    protected override void OnDisable() { base.OnDisable(); OnDisableDo?.Invoke(); }
    protected override void OnDestroy() { base.OnDestroy(); OnDestroyDo?.Invoke(); }
    protected override void OnApplicationFocus(bool focused) { base.OnApplicationFocus(focused); OnFocusDo?.Invoke(focused); }
}

/// <summary>Checks that hold after any frame, whatever the hooks did to the tree.</summary>
internal static class TreeInvariants
{
    /// <summary>
    /// Every listed node is alive (in mid-frame: destroyed ones may wait for the frame's end); it reads
    /// active exactly when it and all its ancestors are; its actors' enable hooks alternate and the
    /// last one agrees with that.
    /// </summary>
    public static void Hold(Host host, List<string> journal, bool midFrame = false)
    {
        // Roots have no parent to switch them off, so the walk starts with the parent counted as
        // active.
        foreach (Node root in host.SceneRoots.Concat(host.PersistentRoots)) Check(root, true, journal, midFrame);
    }

    private static void Check(Node node, bool parentActive, List<string> journal, bool midFrame)
    {
        // Returning here also leaves out the whole subtree under a destroyed node.
        if (midFrame && !EngineObject.IsAlive(node)) return;
        Assert.True(EngineObject.IsAlive(node), $"{node.Name} is listed in the tree but destroyed");
        bool active = parentActive && node.ActiveSelf;
        // Only the hooks since the journal was last cleared are seen. Two enables in a row mean
        // that a cascade reached the node twice.
        string[] hooks = journal.Where(j => j == $"{node.Name}.OnEnable" || j == $"{node.Name}.OnDisable").ToArray();
        for (int i = 1; i < hooks.Length; i++) Assert.True(hooks[i] != hooks[i - 1], $"{node.Name} got {hooks[i]} twice in a row");
        Assert.True(active == node.ActiveInHierarchy, $"{node.Name} reads ActiveInHierarchy {node.ActiveInHierarchy}, expected {active}");
        foreach (Actor actor in node.GetComponents<Actor>())
        {
            string? last = journal.LastOrDefault(j => j == $"{node.Name}.OnEnable" || j == $"{node.Name}.OnDisable");
            // A null means no enable hook was recorded since the journal was cleared, so there is
            // nothing to compare with the active state.
            if (last is not null) Assert.True(last.EndsWith(active ? "OnEnable" : "OnDisable"), $"{node.Name}: last hook {last}, active {active}");
        }
        foreach (Node child in node.Children) Check(child, active, journal, midFrame);
    }
}

public class TreeChangeTests
{
    private static Actor Make(string name, Node? parent = null) => Actor.Make(name, parent);

    /// <summary>
    /// FindByPath passes over inactive nodes, so the second search is needed for names below a
    /// parent that a test has switched off.
    /// </summary>
    private static Node N(string name) => Node.FindByPath(name) ?? FindAnywhere(name);

    /// <summary>
    /// Tries each scene root and then Find on it. An unknown name throws, so a mistyped case fails
    /// instead of passing with nothing done.
    /// </summary>
    private static Node FindAnywhere(string name)
    {
        foreach (Node root in Host.Current!.SceneRoots)
        {
            if (root.Name == name) return root;
            Node? found = root.Find(name);
            if (found is not null) return found;
        }
        throw new InvalidOperationException(name);
    }

    /// <summary>What the first root A does to the tree in its Update, and who is updated that frame.</summary>
    public static TheoryData<string, string> UpdateChanges => new()
    {
        { "A under C", "A,B,C" },
        { "A last", "A,B,C" },
        { "B first", "A,B,C" },
        { "C under A", "A,B,C" },
        { "B under C", "A,B,C" },
        { "destroy B", "A,C" },
        { "hide B", "A,C" },
        { "new root D", "A,B,C" },
        { "B gets a second actor", "A,B,C" },
    };

    [Theory]
    [MemberData(nameof(UpdateChanges))]
    public void Each_node_active_when_the_update_phase_begins_is_updated_once(string change, string updated)
    {
        using var f = new Fixture();
        Actor a = Make("A");
        Make("B");
        Make("C");
        // The first frame gets the start hooks out of the way; the change is made in the second,
        // with an empty journal.
        f.Step();
        f.Journal.Clear();
        // Keeps the change to a single run even if A is wrongly updated twice; that fault then
        // shows as A,A in the result.
        bool done = false;
        // A is the first root, so its Update runs while B and C still wait for theirs.
        a.OnUpdate = _ =>
        {
            if (done) return;
            done = true;
            switch (change)
            {
                case "A under C": N("A").SetParent(N("C")); break;
                case "A last": N("A").SetSiblingIndex(2); break;
                case "B first": N("B").SetSiblingIndex(0); break;
                case "C under A": N("C").SetParent(N("A")); break;
                case "B under C": N("B").SetParent(N("C")); break;
                case "destroy B": Node.Destroy(N("B")); break;
                case "hide B": N("B").SetActive(false); break;
                case "new root D": Make("D"); break;
                // The expected A,B,C leaves no room for an update of the added actor in this
                // frame.
                case "B gets a second actor": N("B").AddComponent<Actor>().Label = "B2"; break;
            }
        };
        f.Step();
        // Sorting drops the order of the updates but keeps duplicates, so only who was updated,
        // and how often, is tested.
        string[] updates = f.Journal.Where(j => j.EndsWith(".Update")).Select(j => j[..^".Update".Length]).OrderBy(x => x).ToArray();
        Assert.Equal(updated, string.Join(",", updates));
        TreeInvariants.Hold(f.Host, f.Journal);
    }

    [Fact]
    public void Nodes_added_during_the_update_phase_are_updated_from_the_next_frame()
    {
        using var f = new Fixture();
        Actor a = Make("A");
        f.Step();
        Node? late = null;
        // The ??= makes the node on the first call only; later updates of A find it set.
        a.OnUpdate = _ => late ??= Make("Late", N("A")).Node;
        f.Step();
        Assert.DoesNotContain("Late.Update", f.Journal);
        f.Step();
        // The journal was not cleared between the two steps, so this counts both frames together.
        Assert.Single(f.Journal, "Late.Update");
    }

    /// <summary>
    /// Parent P with children X, Y, Z. P is deactivated (or, from inactive, activated); X's hook
    /// changes the tree. Afterwards every node reads what its ancestors say and had the hook that goes
    /// with it.
    /// </summary>
    [Theory]
    [InlineData(false, "X to top")]
    [InlineData(false, "X under Y")]
    [InlineData(false, "Y to top")]
    [InlineData(false, "destroy Y")]
    [InlineData(false, "Y first")]
    [InlineData(false, "new child of P")]
    [InlineData(false, "P back on")]
    [InlineData(true, "X to top")]
    [InlineData(true, "Y to top")]
    [InlineData(true, "Y first")]
    [InlineData(true, "X under Y")]
    [InlineData(true, "P off")]
    public void Activation_cascades_reach_every_node_once(bool activate, string change)
    {
        using var f = new Fixture();
        Actor p = Make("P");
        Actor x = Make("X", p.Node);
        Make("Y", p.Node);
        Make("Z", p.Node);
        var collider = N("Y").AddComponent<Collider2D>();
        // This box and the one on Other both sit at the origin, so they touch whenever Y is alive
        // and active. The contact count at the end relies on that.
        collider.Size = new Vector2(10, 10);
        var other = new Node("Other");
        other.AddComponent<Collider2D>().Size = new Vector2(10, 10);
        // Held as a reference because the change may move or destroy Y, after which a lookup by
        // name could fail.
        Node y = N("Y");
        // Done before the action is attached, so this first deactivation does not set off the
        // change.
        if (activate) p.Node.SetActive(false);
        f.Step();
        bool done = false;
        Action act = () =>
        {
            if (done) return;
            done = true;
            switch (change)
            {
                case "X to top": N("X").SetParent(null); break;
                case "X under Y": N("X").SetParent(N("Y")); break;
                case "Y to top": N("Y").SetParent(null); break;
                case "destroy Y": Node.Destroy(N("Y")); break;
                case "Y first": N("Y").SetSiblingIndex(0); break;
                case "new child of P": Make("W", N("P")); break;
                case "P back on": N("P").SetActive(true); break;
                case "P off": N("P").SetActive(false); break;
            }
        };
        if (activate) x.OnEnableDo = act;
        else x.OnDisableDo = act;
        f.Journal.Clear();
        p.Node.SetActive(activate);
        // No frame has ended since the cascade, so a destroyed Y may still be listed; the check
        // after the step no longer allows that.
        TreeInvariants.Hold(f.Host, f.Journal, midFrame: true);
        f.Step();
        TreeInvariants.Hold(f.Host, f.Journal);
        // A collider under an inactive parent raises no contact.
        bool yLive = EngineObject.IsAlive(y);
        // With P switched off, "Y to top" makes Y an active root and gives 1, while "Y first"
        // leaves it under the inactive P and gives 0.
        Assert.Equal(yLive && y.ActiveInHierarchy ? 1 : 0, f.Host.Physics.ContactCount);
    }

    [Fact]
    public void Focus_reaches_every_component_once_while_hooks_move_nodes()
    {
        using var f = new Fixture();
        Actor a = Make("A");
        Make("B");
        Make("C", N("B"));
        // A goes below C, which the walk has yet to reach, and B moves to the front. A walk over
        // the live lists could therefore meet A again or miss B.
        a.OnFocusDo = _ =>
        {
            N("A").SetParent(N("C"));
            N("B").SetSiblingIndex(0);
            Make("Late");
        };
        f.Host.SetFocus(false);
        string[] focused = f.Journal.Where(j => j.EndsWith(".Focus(False)")).OrderBy(x => x).ToArray();
        // Late was made during the walk and gets no call.
        Assert.Equal(new[] { "A.Focus(False)", "B.Focus(False)", "C.Focus(False)" }, focused);
    }

    [Fact]
    public void Start_phase_starts_each_queued_component_once_while_starts_move_and_destroy()
    {
        using var f = new Fixture();
        Actor a = Make("A");
        Make("B");
        Make("C");
        // Only the actor of C is destroyed, not its node, so B can still live under it. B keeps
        // its start after the move, C loses its own, and Late waits for the next frame.
        a.OnStart = _ =>
        {
            N("B").SetParent(N("C"));
            Node.Destroy(N("C").GetComponent<Actor>());
            Make("Late");
        };
        f.Step();
        Assert.Equal(new[] { "A.Start", "B.Start" }, f.Journal.Where(j => j.EndsWith(".Start")).ToArray());
        f.Step();
        Assert.Single(f.Journal, "Late.Start");
    }

    /// <summary>A's begin handler changes the tree; the two contacts' begins reach whom they should.</summary>
    [Theory]
    [InlineData("add a probe to A", "A.Enter(B) B.Enter(A)")]
    [InlineData("move B under A", "A.Enter(B) B.Enter(A)")]
    [InlineData("move A under B", "A.Enter(B) B.Enter(A)")]
    [InlineData("hide B", "A.Enter(B)")]
    [InlineData("destroy B", "A.Enter(B)")]
    public void Trigger_delivery_reaches_each_node_once_while_handlers_change_the_tree(string change, string expected)
    {
        using var f = new Fixture();
        TriggerProbe.Journal.Clear();
        Node a = new("A");
        Node b = new("B");
        foreach (Node n in new[] { a, b })
        {
            n.AddComponent<Collider2D>().Size = new Vector2(10, 10);
            n.AddComponent<TriggerProbe>();
        }
        bool done = false;
        // A hears the contact first, and its line is written before this action runs, so
        // A.Enter(B) is expected in every case.
        a.GetComponent<TriggerProbe>()!.OnEnter = (_, _) =>
        {
            if (done) return;
            done = true;
            switch (change)
            {
                // A second probe on A would write another A.Enter(B) if it heard this same
                // contact.
                case "add a probe to A": a.AddComponent<TriggerProbe>(); break;
                case "move B under A": b.SetParent(a); break;
                case "move A under B": a.SetParent(b); break;
                // A hidden or destroyed B no longer hears the begin, though the contact was found
                // while it was active.
                case "hide B": b.SetActive(false); break;
                case "destroy B": Node.Destroy(b); break;
            }
        };
        f.Step();
        Assert.Equal(expected, string.Join(" ", TriggerProbe.Journal));
    }
}
