/*
 * Checks when the engine calls a component's hooks and what becomes of destroyed nodes. Recorder
 * writes a line such as "A.Update" to f.Journal for each hook, and the tests compare the whole
 * journal, so order and number both matter. Awake and OnEnable come as soon as a component is
 * added to an active node, while Start and Update wait for f.Step. A destroyed node equals null at
 * once but stays usable until the frame ends.
 */
namespace DiceRace.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_once_in_order_across_frames()
    {
        using var f = new Fixture();
        var node = new Node("A");
        node.AddComponent<Recorder>();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, f.Journal);
        f.Step();
        f.Step();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.Update" }, f.Journal);
        // Switching off and on again sends OnDisable and OnEnable, but no second Awake or Start.
        node.SetActive(false);
        node.SetActive(true);
        Node.Destroy(node);
        // The variable still holds a reference; the node's own == operator reports a destroyed
        // node as null.
        Assert.True(node == null);
        f.Step();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.Update", "A.OnDisable", "A.OnEnable", "A.OnDisable", "A.OnDestroy" }, f.Journal);
    }

    [Fact]
    public void Inactive_node_defers_awake_until_activated()
    {
        using var f = new Fixture();
        var parent = new Node("P");
        // The child itself stays switched on; its inactive parent alone holds back Awake, and the
        // step must not bring it either.
        parent.SetActive(false);
        var child = new Node("C");
        child.SetParent(parent);
        child.AddComponent<Recorder>();
        f.Step();
        Assert.Empty(f.Journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "C.Awake", "C.OnEnable" }, f.Journal);
        f.Step();
        Assert.Equal(new[] { "C.Awake", "C.OnEnable", "C.Start", "C.Update" }, f.Journal);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame()
    {
        using var f = new Fixture();
        var a = new Node("A").AddComponent<Recorder>();
        bool added = false;
        a.OnUpdate = r =>
        {
            // This hook runs again in the second frame, where it would otherwise add another B.
            if (added) return;
            added = true;
            new Node("B").AddComponent<Recorder>();
        };
        f.Step();
        f.Step();
        // B wakes inside A's first update but gets no update in that frame; its Start comes before
        // the next round of updates.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "B.Awake", "B.OnEnable", "B.Start", "A.Update", "B.Update" }, f.Journal);
    }

    [Fact]
    public void Node_destroyed_in_another_hook_gets_no_further_update_and_leaves_at_frame_end()
    {
        using var f = new Fixture();
        var a = new Node("A").AddComponent<Recorder>();
        var bNode = new Node("B");
        bNode.AddComponent<Recorder>();
        f.Step();
        f.Journal.Clear();
        a.OnUpdate = _ => Node.Destroy(bNode);
        f.Step();
        Assert.Equal(new[] { "A.Update", "B.OnDisable", "B.OnDestroy" }, f.Journal);
        // The root that is left is A.
        Assert.Single(f.Host.SceneRoots);
    }

    [Fact]
    public void Duplicate_destroyed_in_its_own_awake_gets_nothing_more()
    {
        using var f = new Fixture();
        var node = new Node("Dup");
        node.AddComponent<SelfDestroyer>();
        f.Step(2);
        // Destroyed during Awake, the component is never enabled, so neither OnEnable nor
        // OnDisable appears, but OnDestroy still does.
        Assert.Equal(new[] { "Dup.Awake", "Dup.OnDestroy" }, f.Journal);
        Assert.True(node == null);
        Assert.Throws<MissingObjectException>(() => node!.Transform.Position);
    }

    [Fact]
    public void Destroyed_objects_equal_null_and_each_other()
    {
        using var f = new Fixture();
        var a = new Node("A");
        var b = new Node("B");
        Assert.False(a == null);
        Assert.False(a.Equals(null));
        Node.Destroy(a);
        Node.Destroy(b);
        Assert.True(a == null);
        Assert.True(a!.Equals(null));
        // Two different nodes compare equal here because both now count as null.
        Assert.True(a == b);
        // Members stay usable until the end of the frame, then raise a missing-object error naming it.
        Assert.Equal("A", a!.Name);
        f.Step();
        var ex = Assert.Throws<MissingObjectException>(() => a.ChildCount);
        Assert.Contains("'A'", ex.Message);
    }

    [Fact]
    public void Exception_in_hook_is_logged_and_the_frame_goes_on()
    {
        using var f = new Fixture();
        var bad = new Node("Bad").AddComponent<Recorder>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        new Node("Good").AddComponent<Recorder>();
        f.Step(2);
        Assert.Equal(2, f.Journal.Count(j => j == "Good.Update"));
        // One error for each frame: a hook that has thrown is called again in the next frame.
        Assert.Equal(2, f.Log.Count("boom", LogChannel.Error));
        Assert.Contains(f.Log.Texts(LogChannel.Error), t => t.Contains("Recorder.Update on 'Bad'"));
    }

    [Fact]
    public void Focus_reaches_every_component()
    {
        using var f = new Fixture();
        new Node("A").AddComponent<Recorder>();
        f.Host.SetFocus(false);
        Assert.Contains("A.Focus(False)", f.Journal);
    }
}
