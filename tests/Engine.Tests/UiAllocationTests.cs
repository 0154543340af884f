/*
 * Measures the managed memory that pointer delivery and trigger detection allocate per frame once
 * the engine has settled, and expects zero bytes. Both tests build their scene first, then hand
 * one frame's work to MeasureRounds, which warms up before it reads the allocation counter.
 * Counter and Shaker are the load: one receives callbacks without allocating, the other keeps
 * colliders moving. Closing assertions on the counts keep a scene where nothing happened from
 * passing.
 */
using System.Numerics;

namespace DiceRace.Engine.Tests;

[Collection(MeasuredAlone.Name)]
public class UiAllocationTests
{
    /// <summary>Counts what it receives, writing nothing.</summary>
    internal sealed class Counter : Component, IDragReceiver
    {
        public int Contacts;
        public int Drags;

        protected override void OnTriggerEnter2D(Collider2D other) => Contacts++;
        protected override void OnTriggerExit2D(Collider2D other) => Contacts++;
        public void OnBeginDrag(PointerEventData data) => Drags++;
        public void OnDrag(PointerEventData data) => Drags++;
        public void OnEndDrag(PointerEventData data) => Drags++;
    }

    /// <summary>Moves every collider node of the scene back and forth, so contacts begin and end every frame.</summary>
    internal sealed class Shaker : Component
    {
        public Node[] Bodies = Array.Empty<Node>();
        private int frame;

        protected override void Update()
        {
            frame++;
            // Moves indexes 0, 3, 6 and so on; the bodies between rest, so movers sweep across
            // still neighbours.
            for (int i = 0; i < Bodies.Length; i += 3)
            {
                Vector3 p = Bodies[i].Transform.LocalPosition;
                // The direction flips every ten frames: frames 1 to 9 add 27, 10 to 19 take off
                // 30, 20 to 29 add 30, so a body stays within -3 and +27 of its start and never
                // drifts away.
                p.X += (frame / 10 % 2 == 0) ? 3 : -3;
                Bodies[i].Transform.LocalPosition = p;
            }
        }
    }

    /// <summary>
    /// Runs 300 unmeasured frames so one-time costs such as JIT and growing buffers are past, then
    /// returns the bytes of five rounds of 100 frames. The counter covers the calling thread only,
    /// so work the frame hands to another thread goes unseen.
    /// </summary>
    private static long[] MeasureRounds(Action frame)
    {
        for (int i = 0; i < 300; i++) frame();
        var perRound = new long[5];
        for (int round = 0; round < perRound.Length; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) frame();
            perRound[round] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return perRound;
    }

    [Fact]
    public void Pointer_delivery_allocates_nothing_in_a_steady_frame()
    {
        using var f = new Fixture();
        Node canvas = Ui.Canvas();
        Node list = Ui.Box(canvas, "List", 0, 0, 1080, 1920);
        Counter drags = list.AddComponent<Counter>();
        var buttons = new Node[40];
        int calls = 0;
        for (int i = 0; i < buttons.Length; i++)
        {
            // Four columns, ten rows: button 5 sits at (280, 210), and the last one ends at (1040,
            // 1900), inside the list.
            buttons[i] = Ui.Box(list, "Button" + i, 20 + (i % 4) * 260, 20 + (i / 4) * 190, 240, 170);
            Ui.Box(buttons[i], "Label", 20, 20, 200, 130, image: false).AddComponent<Text>().RaycastTarget = true;
            foreach (PointerEventKind kind in Enum.GetValues<PointerEventKind>()) Ui.On(buttons[i], kind, _ => calls++);
        }
        PointerInput pointer = f.Host.Pointer;
        int n = 0;

        long[] perRound = MeasureRounds(() =>
        {
            n++;
            Node target = buttons[n % buttons.Length];
            // Height 500 crosses the third row, so the growing x passes over its buttons and the
            // gaps between them.
            pointer.Move(new Vector2(n % 1080, 500));
            Assert.True(pointer.Click(target));
            pointer.Down(new Vector2(130, 100));
            pointer.Move(new Vector2(130, 100 + n % 300));
            pointer.Up(new Vector2(400, 400));
            f.Host.Step(1f / 60f);
        });

        // Five zeros, one per round, so the length must match the round count in MeasureRounds.
        Assert.Equal(new long[5], perRound);
        Assert.True(calls > 0 && drags.Drags > 0);
    }

    [Fact]
    public void Trigger_detection_allocates_nothing_in_a_steady_frame()
    {
        using var f = new Fixture();
        var bodies = new Node[500];
        // The fixed seed keeps the layout, and so the overlaps, the same between runs.
        var random = new Random(7);
        var counters = new Counter[bodies.Length];
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i] = new Node("Body");
            bodies[i].Transform.LocalPosition = new Vector3(random.Next(0, 2000), random.Next(0, 2000), 0);
            bodies[i].AddComponent<Collider2D>().Size = new Vector2(40, 40);
            counters[i] = bodies[i].AddComponent<Counter>();
        }
        new Node("Shaker").AddComponent<Shaker>().Bodies = bodies;

        long[] perRound = MeasureRounds(() => f.Host.Step(1f / 60f));

        Assert.Equal(new long[5], perRound);
        Assert.True(f.Host.Physics.ContactCount > 0);
        // The sum includes contacts from the warm-up frames.
        Assert.True(counters.Sum(c => c.Contacts) > 1000);
    }
}
