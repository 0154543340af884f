#if DEBUG
using System.Reflection;
using DiceRace.Testing;

namespace DiceRace.Engine.Tests;

/// <summary>
/// The tree check at the end of every Debug frame: each way of breaking the tree is named after the
/// frame, and what the engine leaves listed on purpose passes.
/// </summary>
public sealed class TreeCheckTests
{
    /// <summary>A way to break the tree of Parent/Child and Other, and the message it fails with.</summary>
    public static TheoryData<string, string> Breaks => new()
    {
        { "child names no parent", "'Child' is a child of 'Parent' whose parent is another node" },
        { "child listed twice", "'Child' is listed twice" },
        { "destroyed and not queued", "'Child' is destroyed but listed, and not waiting to leave" },
        { "stale active flag", "'Child' reads active False, but it and its ancestors say True" },
        { "component of another node", "'Parent' lists a Recorder owned by another node" },
        { "root with a parent", "'Other' is a root but has a parent" },
        { "scene root among the persistent", "'Other' is in the persistent roots but not persistent" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_tree_fails_the_frame_naming_the_node_and_the_rule(string how, string message)
    {
        using var f = new Fixture();
        var parent = new Node("Parent");
        var child = new Node("Child");
        var other = new Node("Other");
        child.SetParent(parent);
        f.Step();
        Action undo = Break(how, f.Host, parent, child, other);
        var error = Assert.Throws<InvalidOperationException>(() => f.Step());
        Assert.Equal($"The node tree is broken after frame 2: {message}.", error.Message);
        // Mended, the next frame passes and the host shuts down cleanly.
        undo();
        f.Step();
    }

    /// <summary>Breaks the tree one way, through the engine's own fields; returns the undo.</summary>
    private static Action Break(string how, Host host, Node parent, Node child, Node other)
    {
        switch (how)
        {
            case "child names no parent":
                SetField(child, "ParentNode", null);
                return () => SetField(child, "ParentNode", parent);
            case "child listed twice":
                Call(parent, "AddChildItem", child);
                return () => SetField(parent, "ChildTotal", Field<int>(parent, "ChildTotal") - 1);
            case "destroyed and not queued":
                SetField(child, "IsDestroyed", true);
                return () => SetField(child, "IsDestroyed", false);
            case "stale active flag":
                SetField(child, "ActiveCached", false);
                return () => SetField(child, "ActiveCached", true);
            case "component of another node":
                Recorder foreign = other.AddComponent<Recorder>();
                Call(parent, "AddComponentItem", foreign);
                return () => Call(parent, "RemoveComponentItem", foreign);
            case "root with a parent":
                SetField(other, "ParentNode", parent);
                return () => SetField(other, "ParentNode", null);
            case "scene root among the persistent":
                object world = Field<object>(host, "World");
                List<Node> scene = Field<List<Node>>(world, "SceneRoots");
                List<Node> persistent = Field<List<Node>>(world, "PersistentRoots");
                scene.Remove(other);
                persistent.Add(other);
                return () =>
                {
                    persistent.Remove(other);
                    scene.Add(other);
                };
            default:
                throw new ArgumentException(how, nameof(how));
        }
    }

    private static FieldInfo FieldOf(object target, string name)
    {
        for (Type? t = target.GetType(); t is not null; t = t.BaseType)
        {
            FieldInfo? field = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (field is not null) return field;
        }
        throw new MissingFieldException(target.GetType().Name, name);
    }

    private static T Field<T>(object target, string name) => (T)FieldOf(target, name).GetValue(target)!;

    private static void SetField(object target, string name, object? value) => FieldOf(target, name).SetValue(target, value);

    private static void Call(object target, string method, object argument) =>
        target.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(target, [argument]);

    [Fact]
    public void A_node_destroyed_by_a_hook_of_the_frame_end_scene_switch_waits_listed_and_passes()
    {
        // The switch at the frame's end builds the next scene; a duplicate that destroys itself in its
        // Awake there stays listed until the next frame's destruction phase.
        DirectoryInfo assets = Directory.CreateTempSubdirectory("tree-check-");
        try
        {
            Directory.CreateDirectory(Path.Combine(assets.FullName, "Scenes"));
            File.WriteAllText(Path.Combine(assets.FullName, "Scenes", "BuildList.json"), """["Start", "Dup"]""");
            File.WriteAllText(Path.Combine(assets.FullName, "Scenes", "Start.json"), """{ "nodes": [ { "name": "Here" } ] }""");
            File.WriteAllText(Path.Combine(assets.FullName, "Scenes", "Dup.json"), """{ "nodes": [ { "name": "Dup", "components": [ { "type": "SelfDestroyer" } ] } ] }""");
            using var g = new HostHarness(assets.FullName, [typeof(Recorder).Assembly]);
            Assert.True(g.Host.LoadInitialScene());
            SceneManager.LoadScene("Dup");
            g.Step();
            Node dup = Assert.Single(g.Host.SceneRoots);
            Assert.True(dup == null);
            g.Step();
            Assert.Empty(g.Host.SceneRoots);
        }
        finally
        {
            assets.Delete(recursive: true);
        }
    }
}
#endif
