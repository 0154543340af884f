using DiceRace.Engine;
using DiceRace.DesktopHost;
using DiceRace.Testing;

namespace DiceRace.Desktop.Tests;

/// <summary>
/// The frame loop's pacing, without a window: the real scenes stepped as the loop steps them (the
/// full rate; after a moment of quiet frames a step every still period or at the engine's next timed
/// wait, each with the real time since the last; at once on input) against the same scenes stepped
/// at the full rate throughout. The log lines, what the probes see, and when, are the same within a
/// frame (the wait that ends in a still spell ends on the frame it would at the full rate); the still
/// spells step far less; every input after a still spell is presented in the frame it wakes.
/// </summary>
public sealed class StillPacingTests
{
    private const ulong Frame = 1_000_000_000UL / 120;
    private const ulong Ms = 1_000_000;

    private static readonly Lazy<GlyphAtlas> Atlas = new(() =>
        GlyphAtlas.ForAssets(RepositoryPaths.Assets, RepositoryPaths.Font));

    /// <summary>A click on a node below "Canvas", a whole number of full-rate frames into the run.</summary>
    public sealed record Input(int AtFrame, string Path);

    private sealed record Outcome(List<(ulong At, string What)> Events, int Steps, List<ulong> InputsPresentedLate);

    public static TheoryData<string, Input[], double, string, double> Scenarios => new()
    {
        // Play without consent: the shaken row and the toast for two seconds; then help, opened and closed.
        { "Login", [new(120, "Mask/UI/Btn_Play"), new(600, "Mask/UI/Btn_Help"), new(780, "Mask/Panel/Panel_Help/Btn/Btn_Close")], 7.5, "toast", 0.6 },
        // The curves page: every plot's dot runs for two seconds and rests 0.6 s (a timed wait), again and again.
        { "Showcase", [new(60, "Tabs/Tab_Curves")], 9, "curve runs", 0.95 },
        // A race: taps with still spells between, a pause, a tap on its veil (which resumes), another tap.
        { "Game", [new(60, "Mask/UI/Btn_Play"), new(240, "Mask/Interface/Value_Node/Tap_0"), new(600, "Mask/Interface/Value_Node/Tap_1"),
            new(840, "Mask/UI/Btn_Pause"), new(1000, "Mask/Pause/Veil"), new(1400, "Mask/Interface/Value_Node/Tap_3")], 14, "race", 0.6 },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Stepping_less_often_on_a_still_screen_changes_nothing_that_is_timed(string scene, Input[] inputs, double seconds, string probe, double mostSteps)
    {
        Outcome full = Run(scene, inputs, seconds, probe, paced: false);
        Outcome paced = Run(scene, inputs, seconds, probe, paced: true);
        Assert.Equal(full.Events.Select(e => e.What), paced.Events.Select(e => e.What));
        for (int i = 0; i < full.Events.Count; i++)
        {
            long apart = (long)paced.Events[i].At - (long)full.Events[i].At;
            Assert.True(Math.Abs(apart) <= (long)(Frame + Ms), $"'{full.Events[i].What}' at {full.Events[i].At / 1e6:0.0} ms, paced at {paced.Events[i].At / 1e6:0.0} ms");
        }
        // The still spells between the moving parts step far less (the curves rest only 0.6 s at a time).
        Assert.True(paced.Steps < full.Steps * mostSteps, $"stepped {paced.Steps} paced, {full.Steps} at the full rate");
        Assert.True(paced.InputsPresentedLate.Count == 0, $"{scene}: inputs not presented in the frame they woke, at {string.Join(", ", paced.InputsPresentedLate.Select(t => $"{t / 1e6:0} ms"))}");
    }

    /// <summary>How a frame's time is split (milliseconds elapsed; catch-up, settle, frame in milliseconds).</summary>
    [Theory]
    [InlineData(8.3, false, 0, 0, 8.3)]
    [InlineData(2000, false, 0, 0, 100)]       // a stall at the full rate: one frame of 0.1 s
    [InlineData(250, true, 233.3, 8.3, 8.3)]   // a still wake: all but two frames caught up first
    [InlineData(5000, true, 483.3, 8.3, 8.3)]  // a stall in a still spell: two periods at most
    [InlineData(12, true, 0, 3.7, 8.3)]
    [InlineData(5, true, 0, 0, 5)]
    public void A_frame_after_a_still_wait_lasts_one_full_rate_frame(double elapsedMs, bool afterStill, double catchUp, double settle, double frame)
    {
        (float c, float s, float f) = StillSpell.FrameSeconds((ulong)(elapsedMs * Ms), afterStill, 120);
        Assert.Equal((catchUp, settle, frame), (Math.Round(c * 1000, 1), Math.Round(s * 1000, 1), Math.Round(f * 1000, 1)));
    }

    /// <summary>When a still spell's next step comes (the engine's next wait in seconds; the step in milliseconds after the frame's start).</summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 250)]
    [InlineData(5f, 250)]
    [InlineData(0.1f, 100)]          // twelve frames exactly
    [InlineData(0.101f, 108.3)]      // rounded up to the frame the wait ends in at the full rate
    [InlineData(0.0001f, 8.3)]
    public void A_still_step_comes_on_the_frame_the_next_wait_ends_in_or_after_the_period(float nextWait, double stepMs)
    {
        Assert.Equal(stepMs, Math.Round(StillSpell.NextStep(1_000 * Ms, nextWait, 120) / 1e6 - 1_000, 1));
    }

    private static Outcome Run(string scene, Input[] inputs, double seconds, string probe, bool paced)
    {
        HostRandom.Seed(7);
        using var harness = new HostHarness(RepositoryPaths.Assets, clock: new FixedClock(new DateTime(2026, 12, 26, 14, 9, 13, DateTimeKind.Local)), components: GameComponents.All);
        Host host = harness.Host;
        Assert.True(host.LoadInitialScene(scene));
        var recorder = new DrawListRecorder(Atlas.Value);
        var gate = new PresentGate();
        var spell = new StillSpell();
        var events = new List<(ulong, string)>();
        var late = new List<ulong>();
        string seen = "";
        int lines = 0, next = 0, steps = 0;
        ulong end = (ulong)(seconds * 1e9), now = 0, last = 0;
        bool waitedStill = false;
        while (now < end)
        {
            (float catchUp, float settle, float dt) = paced ? StillSpell.FrameSeconds(now - last, waitedStill, 120) : (0f, 0f, 1f / 120);
            bool wokenAfterSpell = waitedStill;
            last = now;
            foreach (float before in new[] { catchUp, settle }.Where(s => s > 0))
            {
                host.Step(before);
                steps++;
            }
            bool eventful = false;
            while (next < inputs.Length && (ulong)inputs[next].AtFrame * Frame <= now)
            {
                Node? node = Node.FindByPath("Canvas")?.Find(inputs[next++].Path);
                Assert.True(node != null && host.Pointer.Click(node), $"{scene}: the click on {inputs[next - 1].Path} at {now / 1e6:0} ms");
                eventful = true;
            }
            if (steps++ > 0) host.Step(dt);
            foreach (LogLine line in harness.Log.Lines.Skip(lines)) events.Add((now, line.Text));
            lines = harness.Log.Lines.Count;
            string state = Probe(probe);
            if (state != seen) events.Add((now, seen = state));
            recorder.Record(host, null, gate.Next);
            bool presented = gate.Due;
            if (presented) gate.Presented();
            if (eventful && wokenAfterSpell && !presented) late.Add(now);

            spell.Frame(now, !eventful && !presented && host.IsStill);
            waitedStill = paced && spell.Still;
            ulong wake = waitedStill ? StillSpell.NextStep(now, host.SecondsToNextWait, 120) : now + Frame;
            if (!paced) wake = now + Frame;
            // An input ends any wait at once.
            if (next < inputs.Length) wake = Math.Min(wake, (ulong)inputs[next].AtFrame * Frame);
            now = wake;
        }
        return new Outcome(events, steps, late);
    }

    // What a scenario watches besides the log, as a text that changes when it does.
    private static string Probe(string probe)
    {
        Node? canvas = Node.FindByPath("Canvas");
        if (canvas == null) return "";
        switch (probe)
        {
            case "toast":
                Node? toast = canvas.Find("Feel/Toast");
                return $"toast {(toast != null && toast.ActiveInHierarchy ? "shown" : "hidden")}";
            case "curve runs":
                return $"runs {FindComponent<Showcase_Curves>(canvas)?.Runs ?? -1}";
            default:
                Game? race = canvas.GetComponent<Game>();
                if (race == null) return "";
                bool hopping = Token_Hop.Any_Hopping();
                return $"cells {race.Pos_Self}/{race.Pos_Other} {(hopping ? "hopping" : "landed")} scale {Time.TimeScale}";
        }
    }

    private static T? FindComponent<T>(Node root) where T : Component
    {
        if (root.GetComponent<T>() is T c) return c;
        for (int i = 0; i < root.ChildCount; i++)
        {
            if (FindComponent<T>(root.GetChild(i)) is T found) return found;
        }
        return null;
    }
}
