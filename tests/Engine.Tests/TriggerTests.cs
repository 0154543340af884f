/*
 * Checks when trigger contacts between Collider2D boxes begin and end, and which nodes are told.
 * Body builds a node with a collider and a TriggerProbe, f.Step runs the trigger phase, and the
 * probes write each call to a journal that the test compares. Each test that reads the journal
 * gets it through Journal(), which empties it first, because the list outlives a single test. One
 * test checks the engine against a plain comparison of all pairs over many frames; the others use
 * a few boxes with known edges.
 */
using System.Numerics;

namespace DiceRace.Engine.Tests;

/// <summary>Writes every contact it gets: "Node.Enter(Other)" / "Node.Exit(Other)".</summary>
internal sealed class TriggerProbe : Component
{
    // Per thread: the test classes run side by side.
    [ThreadStatic]
    private static List<string>? journal;

    /// <summary>
    /// Created on first use in each thread, because an initializer on a ThreadStatic field runs for
    /// one thread only and leaves null in the others.
    /// </summary>
    public static List<string> Journal => journal ??= new();

    /// <summary>
    /// Runs after the line is written, so a handler that throws or hides its node still leaves its
    /// own line in the journal.
    /// </summary>
    public Action<TriggerProbe, Collider2D>? OnEnter;

    // The other collider may be destroyed already; its name still reads.
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Journal.Add($"{Node.Name}.Enter({other.Name})");
        OnEnter?.Invoke(this, other);
    }

    protected override void OnTriggerExit2D(Collider2D other) => Journal.Add($"{Node.Name}.Exit({other.Name})");
}

/// <summary>Destroys another node from its own destruction hook, as a scene switch does after the trigger phase.</summary>
internal sealed class DestroyOnDestroy : Component
{
    public Node? Victim;

    /// <summary>
    /// The victim is destroyed while the destruction of this component's own node is being carried
    /// out, not when the test asks for it.
    /// </summary>
    protected override void OnDestroy() => Node.Destroy(Victim);
}

public class TriggerTests
{
    /// <summary>
    /// The position is local to the parent, so a scaled parent moves and enlarges the box. The
    /// collider is added before the probe, and both must be there before the step that is tested.
    /// </summary>
    private static Node Body(string name, Vector2 position, Vector2 size, Node? parent = null)
    {
        var node = new Node(name);
        if (parent is not null) node.SetParent(parent, keepWorld: false);
        node.Transform.LocalPosition = new Vector3(position, 0);
        node.AddComponent<Collider2D>().Size = size;
        node.AddComponent<TriggerProbe>();
        return node;
    }

    /// <summary>
    /// Returns the live list and not a copy, so the test sees what later steps add. It must be
    /// called on the thread that steps the engine.
    /// </summary>
    private static List<string> Journal()
    {
        TriggerProbe.Journal.Clear();
        return TriggerProbe.Journal;
    }

    [Fact]
    public void Contact_begins_once_per_overlap_and_ends_once_on_separation()
    {
        using var f = new Fixture();
        List<string> journal = Journal();
        // A covers -50 to 50 on both axes. B is 20 wide, so at 300 its near edge lies at 290, far
        // outside.
        Body("A", Vector2.Zero, new Vector2(100, 100));
        Node b = Body("B", new Vector2(300, 0), new Vector2(20, 20));
        f.Step();
        Assert.Empty(journal);

        b.Transform.LocalPosition = new Vector3(40, 0, 0);
        // At 40, B covers 30 to 50 and overlaps for all three frames, yet only the first of them
        // may write a begin.
        f.Step(3);
        Assert.Equal(new[] { "A.Enter(B)", "B.Enter(A)" }, journal);
        Assert.Equal(1, f.Host.Physics.ContactCount);

        b.Transform.LocalPosition = new Vector3(300, 0, 0);
        f.Step(3);
        // Coming back along the other axis is a new overlap, so a second begin is due for both
        // sides.
        b.Transform.LocalPosition = new Vector3(0, 30, 0);
        f.Step();
        Assert.Equal(new[] { "A.Enter(B)", "B.Enter(A)", "A.Exit(B)", "B.Exit(A)", "A.Enter(B)", "B.Enter(A)" }, journal);
    }

    // A: 100 × 100 around the origin. B: size around its offset, under a parent with a scale, turned.
    [Theory]
    [InlineData(59, 0, 20, 20, 0, 0, 1, 0, true, true)]
    [InlineData(60, 0, 20, 20, 0, 0, 1, 0, true, false)]    // edges touch: no contact
    [InlineData(0, -60, 20, 20, 0, 0, 1, 0, true, false)]
    [InlineData(59, 0, 20, 20, 0, 0, 1, 0, false, true)]    // one trigger is enough
    [InlineData(0, 0, 20, 20, 100, 0, 1, 0, true, false)]   // the offset moves the box away
    [InlineData(100, 0, 20, 20, -41, 0, 1, 0, true, true)]  // the offset brings it in
    [InlineData(21, 0, 10, 10, 0, 0, 3, 0, true, true)]     // scaled parent: centre 63, half 15
    [InlineData(22, 0, 10, 10, 0, 0, 3, 0, true, false)]    // centre 66, half 15
    [InlineData(62, 0, 20, 20, 0, 0, 1, 45, true, true)]    // turned: the box around it reaches 47.9
    [InlineData(62, 0, 20, 20, 0, 0, 1, 0, true, false)]
    public void Boxes_overlap_in_world_space(float x, float y, float w, float h, float ox, float oy, float scale, float turn, bool trigger, bool contact)
    {
        using var f = new Fixture();
        List<string> journal = Journal();
        Body("A", Vector2.Zero, new Vector2(100, 100));
        var parent = new Node("P");
        // The scale sits on the parent, so it multiplies both the position and the size of B: 21
        // becomes 63, and the half width 5 becomes 15, which puts the near edge at 48.
        parent.Transform.LocalScale = new Vector3(scale, scale, 1);
        Node b = Body("B", new Vector2(x, y), new Vector2(w, h), parent);
        Collider2D collider = b.GetComponent<Collider2D>()!;
        collider.Offset = new Vector2(ox, oy);
        collider.IsTrigger = trigger;
        // Turned by 45 degrees, a half width of 10 reaches 10 × √2, about 14.1, so a box at 62
        // comes in to 47.9; unturned it stops at 52.
        b.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        f.Step();
        Assert.Equal(contact ? new[] { "A.Enter(B)", "B.Enter(A)" } : Array.Empty<string>(), journal);
    }

    [Fact]
    public void A_collider_without_size_uses_the_rect()
    {
        using var f = new Fixture();
        List<string> journal = Journal();
        Node canvas = Ui.Canvas();
        // Left and Right are 190 apart and 200 wide, so they overlap by 10 if the rect is used.
        // Far is 310 from Right and touches neither.
        foreach ((string name, float x) in new[] { ("Left", 100f), ("Right", 290f), ("Far", 600f) })
        {
            Node box = Ui.Box(canvas, name, x, 100, 200, 100, image: false);
            box.AddComponent<Collider2D>();
            box.AddComponent<TriggerProbe>();
        }
        // Neither is a trigger: no contact.
        Node solid = Ui.Box(canvas, "Solid", 600, 100, 50, 50, image: false);
        // Solid lies within reach of Far, and with both triggers switched off the pair shows that
        // overlap alone makes no contact.
        solid.AddComponent<Collider2D>().IsTrigger = false;
        canvas.Find("Far")!.GetComponent<Collider2D>()!.IsTrigger = false;
        // Zero size and no rect: no box at all.
        Body("Point", new Vector2(150, 150), Vector2.Zero);
        f.Step();
        Assert.Equal(new[] { "Left.Enter(Right)", "Right.Enter(Left)" }, journal);
    }

    [Theory]
    // Bands are twice the mean box height: boxes of 3000 cross several bands; two boxes of 100,000
    // among 400 small ones span more than the band limit and are tested against every box. Then the
    // boxes move for a while (mostly a little, some far), and the contacts must follow exactly.
    [InlineData(1, 200, 17, 3000)]
    [InlineData(2, 400, 200, 100_000)]
    public void Contacts_match_every_overlapping_pair_frame_after_frame(int seed, int n, int tallEvery, int tallHeight)
    {
        using var f = new Fixture();
        List<string> journal = Journal();
        // The seed fixes the whole sequence, so a failing frame comes back on the next run. Adding
        // or reordering random calls changes the cases.
        var random = new Random(seed);
        var boxes = new (float X, float Y, float W, float H)[n];
        var nodes = new Node[n];
        for (int i = 0; i < n; i++)
        {
            // Mostly small boxes, a few long or tall ones.
            float w = random.Next(5, 60), h = random.Next(5, 60);
            if (i % tallEvery == 0) h = tallHeight;
            if (i % 23 == 0) w = 800;
            boxes[i] = (random.Next(0, 1000), random.Next(0, 1000), w, h);
            nodes[i] = Body("N" + i, new Vector2(boxes[i].X, boxes[i].Y), new Vector2(w, h));
        }

        // Built from the journal alone and carried from frame to frame, so a missed begin or end
        // stays visible in later comparisons.
        var touching = new HashSet<string>();
        int pairsSeen = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            journal.Clear();
            f.Step();
            foreach (string line in journal)
            {
                // Each line once: a begin for a pair already touching, or an end for one that is not, is a fault.
                bool changed = line.Contains(".Enter(") ? touching.Add(line.Replace(".Enter(", "|")) : touching.Remove(line.Replace(".Exit(", "|"));
                // A set refuses a second add and a second remove, so a repeated begin or end gives
                // false here.
                Assert.True(changed, $"frame {frame}: {line}");
            }

            var expected = new HashSet<string>();
            for (int i = 0; i < n; i++)
            {
                for (int j = i + 1; j < n; j++)
                {
                    var (a, b) = (boxes[i], boxes[j]);
                    // The centre distance is doubled instead of halving the sizes, and the
                    // comparison is strict: boxes that only share an edge do not count.
                    if (MathF.Abs(a.X - b.X) * 2 < a.W + b.W && MathF.Abs(a.Y - b.Y) * 2 < a.H + b.H)
                    {
                        // Both directions are expected, since each side writes its own line. The
                        // closing bracket is there because N1.Enter(N2) turns into N1|N2) above.
                        expected.Add($"N{i}|N{j})");
                        expected.Add($"N{j}|N{i})");
                    }
                }
            }
            Assert.Equal(expected.Order(), touching.Order());
            pairsSeen += expected.Count;

            for (int i = 0; i < n; i++)
            {
                // About one box in twenty jumps by up to 500; the others shift by at most 6 on
                // each axis. Box and node are updated together so that the next frame compares the
                // same positions.
                bool far = random.Next(20) == 0;
                boxes[i].X += far ? random.Next(-500, 500) : random.Next(-6, 7);
                boxes[i].Y += far ? random.Next(-500, 500) : random.Next(-6, 7);
                nodes[i].Transform.LocalPosition = new Vector3(boxes[i].X, boxes[i].Y, 0);
            }
        }
        // Guards against a test that passes because nothing touches. A pair counts twice, so more
        // than 600 entries over 30 frames means over ten pairs per frame on average.
        Assert.True(pairsSeen > 30 * 20);
    }

    [Fact]
    public void Colliders_of_one_node_do_not_touch_each_other_but_each_touches_the_other_node()
    {
        using var f = new Fixture();
        List<string> journal = Journal();
        Node a = Body("A", Vector2.Zero, new Vector2(100, 100));
        Collider2D second = a.AddComponent<Collider2D>();
        second.Size = new Vector2(100, 100);
        // The second box covers 10 to 110 and so overlaps the first one on the same node, which
        // must not count. B covers 30 to 50 and lies in both, giving two contacts with two lines
        // each.
        second.Offset = new Vector2(60, 0);
        Node b = Body("B", new Vector2(40, 0), new Vector2(20, 20));
        f.Step();
        Assert.Equal(new[] { "A.Enter(B)", "B.Enter(A)", "A.Enter(B)", "B.Enter(A)" }, journal);
        Assert.Equal(2, f.Host.Physics.ContactCount);
    }

    /// <summary>
    /// The ways a contact can end. They differ in whether B can still hear it: moving away or
    /// losing only the collider leaves its node active, the others do not.
    /// </summary>
    public enum Ending { Separate, DeactivateB, DeactivateParentOfB, DestroyB, DisableColliderOfB, DestroyColliderOfB, DestroyBAfterTheTriggerPhase }

    [Theory]
    [InlineData(Ending.Separate, "A.Exit(B) B.Exit(A)")]
    [InlineData(Ending.DeactivateB, "A.Exit(B)")]
    [InlineData(Ending.DeactivateParentOfB, "A.Exit(B)")]
    [InlineData(Ending.DestroyB, "A.Exit(B)")]
    [InlineData(Ending.DisableColliderOfB, "A.Exit(B) B.Exit(A)")]  // B's node is still active: it hears the end
    [InlineData(Ending.DestroyColliderOfB, "A.Exit(B) B.Exit(A)")]
    [InlineData(Ending.DestroyBAfterTheTriggerPhase, "A.Exit(B)")] // ends in the next trigger phase
    public void Contact_ends_once_and_only_the_live_active_side_hears_it(Ending ending, string expected)
    {
        using var f = new Fixture();
        List<string> journal = Journal();
        Body("A", Vector2.Zero, new Vector2(100, 100));
        var parent = new Node("P");
        Node b = Body("B", new Vector2(40, 0), new Vector2(20, 20), parent);
        f.Step();
        // Drops the begin lines, so only what follows from the ending is compared.
        journal.Clear();

        switch (ending)
        {
            case Ending.Separate: b.Transform.LocalPosition = new Vector3(500, 0, 0); break;
            case Ending.DeactivateB: b.SetActive(false); break;
            case Ending.DeactivateParentOfB: parent.SetActive(false); break;
            case Ending.DestroyB: Node.Destroy(b); break;
            case Ending.DisableColliderOfB: b.GetComponent<Collider2D>()!.Enabled = false; break;
            case Ending.DestroyColliderOfB: Node.Destroy(b.GetComponent<Collider2D>()); break;
            // X is destroyed in place of B, and its hook then destroys B, so B is still whole when
            // this frame's contacts are worked out.
            case Ending.DestroyBAfterTheTriggerPhase: new Node("X").AddComponent<DestroyOnDestroy>().Victim = b; Node.Destroy(Node.FindByPath("X")); break;
        }
        // One step covers most endings and the late one needs a second; the rest show that the end
        // is not repeated.
        f.Step(3);
        Assert.Equal(expected, string.Join(" ", journal));
        Assert.Equal(0, f.Host.Physics.ContactCount);
    }

    [Fact]
    public void A_node_that_hides_itself_in_its_begin_gets_no_end_of_its_own()
    {
        using var f = new Fixture();
        List<string> journal = Journal();
        Node a = Body("A", Vector2.Zero, new Vector2(100, 100));
        // A goes inactive while its own begin is being delivered. B must still hear that begin,
        // and the end in a later frame goes to B alone.
        a.GetComponent<TriggerProbe>()!.OnEnter = (self, _) => self.Node.SetActive(false);
        Body("B", new Vector2(40, 0), new Vector2(20, 20));
        f.Step();
        Assert.Equal(new[] { "A.Enter(B)", "B.Enter(A)" }, journal);
        f.Step(2);
        Assert.Equal(new[] { "A.Enter(B)", "B.Enter(A)", "B.Exit(A)" }, journal);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_side_still_hears_the_contact()
    {
        using var f = new Fixture();
        List<string> journal = Journal();
        Node a = Body("A", Vector2.Zero, new Vector2(100, 100));
        // The probe writes its line before it calls this handler, so A.Enter(B) is in the journal
        // despite the exception.
        a.GetComponent<TriggerProbe>()!.OnEnter = (_, _) => throw new InvalidOperationException("bad contact");
        Body("B", new Vector2(40, 0), new Vector2(20, 20));
        f.Step();
        Assert.Equal(new[] { "A.Enter(B)", "B.Enter(A)" }, journal);
        // The error must name the exception, the component, the hook and the node. Only the start
        // is compared, so text after the message is left open.
        Assert.StartsWith("InvalidOperationException in TriggerProbe.OnTriggerEnter2D on 'A': bad contact", Assert.Single(f.Log.Texts(LogChannel.Error)));
    }
}
