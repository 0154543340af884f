using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using DiceRace.Engine;

namespace DiceRace.Testing;

/// <summary>
/// A headless host for tests and benchmarks: built on an assets folder, stepped with fixed frame
/// times, with a capturing log.
/// </summary>
public sealed class HostHarness : IDisposable
{
    /// <summary>The frame time of a step unless one is given: a sixtieth of a second.</summary>
    public const float DefaultFrame = 1f / 60f;

    /// <summary>A host on the assets folder (by default the nearest "assets" folder above the tests' own, see <see cref="TestAssets"/>) whose files may name the component types of the given assemblies, found by scanning them, and the given types; on the game's design canvas (portrait 1080 × 1920 unless given).</summary>
    [RequiresUnreferencedCode("Scans the given assemblies for component types; a trimmed program passes components instead.")]
    [RequiresDynamicCode("Scans the given assemblies for component types; a trimmed program passes components instead.")]
    public HostHarness(string? assetsPath = null, IEnumerable<Assembly>? componentAssemblies = null, int logCapacity = 0, IClock? clock = null, ILogSink? sink = null, IEnumerable<ComponentType>? components = null, IAudioOutput? audio = null, System.Numerics.Vector2? designSize = null)
    {
        Log = new CapturingLogSink(logCapacity);
        Host = new Host(new HostOptions
        {
            AssetsPath = assetsPath ?? TestAssets.Find(),
            Components = [.. ComponentType.InAssemblies(componentAssemblies ?? []), .. components ?? []],
            Clock = clock,
            Audio = audio,
            DesignSize = designSize ?? Canvas.Portrait,
        });
        Host.Log.AddSink(sink ?? Log);
    }

    /// <summary>The host the harness runs.</summary>
    public Host Host { get; }

    /// <summary>Every line the host logged (unless another sink was given).</summary>
    public CapturingLogSink Log { get; }

    /// <summary>The host's pointer, for injecting presses, moves and releases between steps.</summary>
    public PointerInput Pointer => Host.Pointer;

    /// <summary>Runs the given number of frames, each of the given length in seconds.</summary>
    public void Step(int frames = 1, float seconds = DefaultFrame)
    {
        for (int i = 0; i < frames; i++) Host.Step(seconds);
    }

    /// <summary>Steps as many frames of the given length as cover the given seconds (of unscaled frame time).</summary>
    public void StepSeconds(float seconds, float frame = DefaultFrame)
    {
        int frames = (int)MathF.Ceiling(seconds / frame - 1e-4f);
        Step(frames, frame);
    }

    /// <summary>Steps until the condition holds; returns the frames it took. Fails with the last log lines otherwise.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600, float seconds = DefaultFrame)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            Host.Step(seconds);
        }
        string tail = string.Join("\n", Log.Lines.TakeLast(20).Select(l => $"[{l.Channel}] {l.Text}"));
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames. Last log lines:\n{tail}");
    }

    /// <summary>Disposes the host.</summary>
    public void Dispose() => Host.Dispose();
}
