using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace DiceRace.Storm;

/// <summary>
/// The storm workload every contender runs alike: N sprites of one picture moving across the
/// 1080 × 1920 canvas (y down), bouncing off its edges, seeded the same; and its measure: after a
/// warm-up, the frames, the wall time and the frame loop thread's own CPU time over a spell, and the
/// process's resident memory at its end, the managed bytes allocated and the thread's page faults a
/// frame, the managed heap committed and live, printed as one "storm:" line.
/// </summary>
internal sealed partial class StormRun
{
    public const int CanvasWidth = 1080;
    public const int CanvasHeight = 1920;
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    public const float Size = 64;
    public const string SpriteFile = "tokens/player.png";

    public readonly float[] X, Y;
    private readonly float[] vx, vy;
    private readonly double warmup, spell;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double last, measureFrom, cpuFrom;
    private long allocatedFrom, faultsFrom;
    private int frames;
    private bool measuring, done, shown;

    private StormRun(int sprites, bool still, double warmup, double spell)
    {
        Sprites = sprites;
        Still = still;
        this.warmup = warmup;
        this.spell = spell;
        X = new float[sprites];
        Y = new float[sprites];
        vx = new float[sprites];
        vy = new float[sprites];
        var random = new Random(1234);
        for (int i = 0; i < sprites; i++)
        {
            X[i] = (float)random.NextDouble() * (CanvasWidth - Size);
            Y[i] = (float)random.NextDouble() * (CanvasHeight - Size);
            double angle = random.NextDouble() * Math.Tau;
            float speed = 100 + (float)random.NextDouble() * 300;
            vx[i] = speed * (float)Math.Cos(angle);
            vy[i] = speed * (float)Math.Sin(angle);
        }
    }

    /// <summary>How many sprites move.</summary>
    public int Sprites { get; }

    /// <summary>Nothing moves and the run ends after its first frame (the start-up workload).</summary>
    public bool Still { get; }

    /// <summary>
    /// Reads --sprites N, --still, --warmup S and --seconds S; <paramref name="rest"/> is what is left,
    /// for the contender's own command line.
    /// </summary>
    public static StormRun FromArgs(string[] args, out string[] rest)
    {
        int sprites = 1000;
        bool still = false;
        double warmup = 1, spell = 3;
        var left = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--sprites": sprites = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--still": still = true; break;
                case "--warmup": warmup = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seconds": spell = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: left.Add(args[i]); break;
            }
        }
        rest = left.ToArray();
        return new StormRun(sprites, still, warmup, spell);
    }

    /// <summary>The picture's file below the folder of sprites beside the program.</summary>
    public static string SpritePath => Path.Combine(AppContext.BaseDirectory, "assets", "Sprites", SpriteFile);

    /// <summary>
    /// Moves the sprites by the time since the last call and counts a frame; call once a frame on the
    /// frame loop's thread. False once the measured spell is over (the line is printed then).
    /// </summary>
    public bool Frame()
    {
        if (done) return false;
        double now = clock.Elapsed.TotalSeconds;
        float dt = (float)Math.Min(0.1, now - last);
        last = now;
        if (!Still) Move(dt);
        if (!measuring)
        {
            if (now < warmup) return true;
            measuring = true;
            measureFrom = now;
            cpuFrom = ThreadCpuSeconds();
            faultsFrom = ThreadPageFaults();
            allocatedFrom = GC.GetTotalAllocatedBytes();
            frames = 0;
            return true;
        }
        frames++;
        double elapsed = now - measureFrom;
        if (elapsed < spell || frames < 10) return true;
        done = true;
        double cpu = ThreadCpuSeconds() - cpuFrom;
        long allocated = (GC.GetTotalAllocatedBytes() - allocatedFrom) / frames;
        long faults = (ThreadPageFaults() - faultsFrom) / frames;
        long resident = ResidentKiB();
        // The managed heap as the collector holds it, then what of it is live (after a full collection).
        long committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1024;
        long live = GC.GetTotalMemory(forceFullCollection: true) / 1024;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"storm: sprites={Sprites} frames={frames} frame_ms={elapsed * 1000 / frames:F3} cpu_ms={cpu * 1000 / frames:F3} rss_kib={resident} allocated_b={allocated} faults={faults} gc_committed_kib={committed} gc_live_kib={live}"));
        return false;
    }

    private void Move(float dt)
    {
        const float maxX = CanvasWidth - Size, maxY = CanvasHeight - Size;
        for (int i = 0; i < X.Length; i++)
        {
            float x = X[i] + vx[i] * dt, y = Y[i] + vy[i] * dt;
            if (x < 0) { x = -x; vx[i] = -vx[i]; }
            else if (x > maxX) { x = 2 * maxX - x; vx[i] = -vx[i]; }
            if (y < 0) { y = -y; vy[i] = -vy[i]; }
            else if (y > maxY) { y = 2 * maxY - y; vy[i] = -vy[i]; }
            X[i] = x;
            Y[i] = y;
        }
    }

    /// <summary>
    /// Call once a frame is on the screen: the first time, says so (the start-up clock stops at that
    /// line). False once the loop should end: a still run after its first frame, any run once
    /// <see cref="Frame"/> has said its spell is over.
    /// </summary>
    public bool Presented()
    {
        if (!shown)
        {
            shown = true;
            Console.WriteLine("storm: first frame shown");
            if (Still) return false;
        }
        return !done;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The calling thread's own CPU time (user and system).</summary>
    private static double ThreadCpuSeconds() =>
        ClockGetTime(ThreadCpuClock, out TimeSpec t) == 0 ? t.Seconds + t.Nanoseconds / 1e9 : double.NaN;

    // The calling thread's minor page faults so far (the tenth field of its stat line).
    private static long ThreadPageFaults()
    {
        string stat = File.ReadAllText("/proc/thread-self/stat");
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[7], CultureInfo.InvariantCulture);
    }

    private static long ResidentKiB()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            }
        }
        return -1;
    }
}
