using BenchmarkDotNet.Attributes;
using DiceRace.Engine;
using DiceRace.Testing;
using DiceRace.Tools;

namespace DiceRace.Benchmarks;

/// <summary>
/// Evaluating easing curves: a sampled curve of 11 keys, a 2-key curve (both Hermite segments) and the
/// closed-form square the sampled curve was made from. Each call evaluates 1,000 points spread over [0, 1).
/// </summary>
[MemoryDiagnoser]
public class CurveEvaluationBenchmarks
{
    private const int Points = 1000;
    private readonly float[] xs = new float[Points];
    private HostHarness harness = null!;
    private EasingCurve sampled = null!;
    private EasingCurve twoKeys = null!;

    [GlobalSetup]
    public void Setup()
    {
        harness = new HostHarness(RepositoryPaths.Assets, new[] { typeof(Tool_Tweening).Assembly });
        Tool_Tweening tween = Tool_Tweening.Instance;
        sampled = tween.Get_Curve_By_Type(Curve_Type.Ease_In_Quad);
        twoKeys = tween.Get_Curve_By_Type(Curve_Type.Ease_In);
        if (sampled.KeyCount != 11 || twoKeys.KeyCount != 2) throw new InvalidOperationException("unexpected curves");
        // Scrambled order, so the branch predictor does not learn the segment.
        var random = new Random(7);
        for (int i = 0; i < Points; i++) xs[i] = (float)random.NextDouble();
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Points)]
    public float ClosedForm()
    {
        float sum = 0;
        foreach (float x in xs) sum += x * x;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Points)]
    public float TwoKeys()
    {
        float sum = 0;
        foreach (float x in xs) sum += twoKeys.Evaluate(x);
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Points)]
    public float ElevenKeys()
    {
        float sum = 0;
        foreach (float x in xs) sum += sampled.Evaluate(x);
        return sum;
    }
}

/// <summary>
/// One frame of 10,000 running tweens, every curve type, progress spread over [0, 1). The frames run at
/// time scale 0, so every tween does a full step (curve, clamp, setter, progress) but none ever ends.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBenchmarks
{
    private const int Tweens = 10_000;
    private readonly float[] values = new float[Tweens];
    private HostHarness harness = null!;

    public sealed class Runner : Component
    {
    }

    [GlobalSetup]
    public void Setup()
    {
        harness = new HostHarness(RepositoryPaths.Assets, new[] { typeof(Tool_Tweening).Assembly });
        Tool_Tweening tween = Tool_Tweening.Instance;
        var runner = new Node("Runner").AddComponent<Runner>();
        for (int i = 0; i < Tweens; i++)
        {
            int slot = i;
            runner.StartTask(tween.Tweening_Generic_Float(0f, 100f, 10f + i % 31, v => values[slot] = v, (Curve_Type)(i % 34), null, _ => { }));
        }
        harness.Step(300);
        Time.TimeScale = 0f;
        harness.Step(3);
        if (harness.Host.RunningTaskCount != Tweens) throw new InvalidOperationException("tweens ended early");
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark]
    public void StepTenThousandTweens() => harness.Host.Step(1f / 60f);
}
