using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using DiceRace.Engine;
using DiceRace.Testing;

namespace DiceRace.Benchmarks;

/// <summary>
/// Trigger detection over n box colliders spread at a fixed density (each overlaps 0.64 others on
/// average), a tenth of them moving so that contacts begin and end every frame. Detect runs the
/// trigger phase alone; Frame runs a whole frame (the update phase walks the same nodes).
/// </summary>
[MemoryDiagnoser]
public class TriggerBenchmarks
{
    private HostHarness harness = null!;
    private Shaker shaker = null!;
    private Action triggerPhase = null!;

    [Params(1_000, 10_000)]
    public int Colliders;

    /// <summary>Moves every tenth body back and forth.</summary>
    public sealed class Shaker : Component
    {
        public Node[] Bodies = Array.Empty<Node>();
        private int frame;

        protected override void Update() => Shake();

        public void Shake()
        {
            frame++;
            float step = frame / 20 % 2 == 0 ? 2 : -2;
            for (int i = 0; i < Bodies.Length; i += 10)
            {
                Vector3 p = Bodies[i].Transform.LocalPosition;
                p.X += step;
                Bodies[i].Transform.LocalPosition = p;
            }
        }
    }

    /// <summary>Counts contacts, as a game component would react to them.</summary>
    public sealed class Counter : Component
    {
        public int Contacts;

        protected override void OnTriggerEnter2D(Collider2D other) => Contacts++;
        protected override void OnTriggerExit2D(Collider2D other) => Contacts--;
    }

    [GlobalSetup]
    public void Setup()
    {
        harness = new HostHarness(RepositoryPaths.Assets);
        var random = new Random(1);
        // 40 × 40 boxes, one per 100 × 100 cell on average, over a square that grows with n.
        float side = MathF.Sqrt(Colliders) * 100;
        var bodies = new Node[Colliders];
        for (int i = 0; i < Colliders; i++)
        {
            bodies[i] = new Node("Body");
            bodies[i].Transform.LocalPosition = new Vector3(random.NextSingle() * side, random.NextSingle() * side, 0);
            bodies[i].AddComponent<Collider2D>().Size = new Vector2(40, 40);
            bodies[i].AddComponent<Counter>();
        }
        shaker = new Node("Shaker").AddComponent<Shaker>();
        shaker.Bodies = bodies;
        // The trigger phase is the host's own step; reach it without widening the engine's surface.
        MethodInfo step = typeof(Physics2D).GetMethod("Step", BindingFlags.Instance | BindingFlags.NonPublic)!;
        triggerPhase = step.CreateDelegate<Action>(harness.Host.Physics);
        harness.Step(200);
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark]
    public void Detect()
    {
        shaker.Shake();
        triggerPhase();
    }

    [Benchmark]
    public void Frame() => harness.Host.Step(1f / 60f);
}
