/*
 * Checks the transform maths and the tree operations of Node: Euler angles, world position through
 * a parent, reparenting, sibling order and lookup by path. The parenting test is one running
 * sequence, in which each step starts from the state the last one left. Positions there are
 * compared by distance, because rotating in floats does not give exact values.
 */
using System.Numerics;

namespace DiceRace.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// One rotation can be written as several Euler triples, so a new case must use the form the
    /// getter returns; X here stays at 30 or below.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 300)]
    [InlineData(0, 0, 180)]
    [InlineData(0, 270, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        using var f = new Fixture();
        var node = new Node("N");
        node.Transform.LocalEulerAngles = new Vector3(x, y, z);
        Vector3 back = node.Transform.LocalEulerAngles;
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void World_follows_the_parent_chain_and_set_parent_keeps_world_or_local()
    {
        using var f = new Fixture();
        var parent = new Node("P");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new Node("C");
        child.Transform.LocalPosition = new Vector3(10, 0, 0);
        child.SetParent(parent, keepWorld: false);
        // The local 10 is scaled by 2 to 20, turned 90 degrees from X to Y, then moved by 100
        // along X.
        AssertNear(new Vector3(100, 20, 0), child.Transform.Position);
        child.SetParent(null, keepWorld: true);
        AssertNear(new Vector3(100, 20, 0), child.Transform.Position);
        // With no parent left, its scale of 2 has to move into the child's own scale.
        AssertNear(new Vector3(2, 2, 2), child.Transform.LocalScale);
        child.SetParent(parent, keepWorld: true);
        AssertNear(new Vector3(100, 20, 0), child.Transform.Position);
        AssertNear(new Vector3(10, 0, 0), child.Transform.LocalPosition);
        // The setter works backwards through the parent: 40 along Y turns back to X and is halved
        // to 20.
        child.Transform.Position = new Vector3(100, 40, 0);
        AssertNear(new Vector3(20, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Sibling_order_and_find_by_path()
    {
        using var f = new Fixture();
        var root = new Node("Root");
        var a = new Node("A");
        var b = new Node("B");
        a.SetParent(root);
        b.SetParent(root);
        Assert.Equal(1, b.SiblingIndex);
        b.SetSiblingIndex(0);
        Assert.Same(b, root.GetChild(0));
        Assert.Same(a, Node.FindByPath("Root/A"));
        Assert.Same(root, Node.FindByPath("Root/"));
        Assert.Same(root, root.Find(""));
        // FindByPath passes over an inactive node, while Find on its parent still returns it.
        a.SetActive(false);
        Assert.Null(Node.FindByPath("Root/A"));
        Assert.Same(a, root.Find("A"));
        // A is a child of Root, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(a));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
