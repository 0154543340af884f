using System.Numerics;
using DiceRace.Engine;
using Xunit.Abstractions;

namespace DiceRace.Tests;

/// <summary>
/// A hundred thousand random pointer events on the whole application — downs, moves, ups and clicks
/// at random design-pixel points (a little beyond the canvas too), clicks on whatever button is up,
/// the pointer leaving — in bursts between frames of random length, so they land during scene
/// switches, on the loading screen and while paused. Through it all nothing escapes the frame loop
/// or reaches the error channel, both tokens stay on the track, at most one result panel shows and
/// the time scale is 0 or 1.
/// </summary>
[Trait(TestCategory.Key, TestCategory.Slow)]
public sealed class MonkeyTests
{
    private const int Events = 100_000;
    private const int Seed = 20261226;

    private readonly ITestOutputHelper output;

    public MonkeyTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    private sealed class Tally
    {
        public int Frames, Switches, Races_Ended, Paused_Events, Loading_Events, Switch_Burst_Events, Game_Events;
    }

    [Fact]
    public void A_hundred_thousand_random_pointer_events_break_nothing()
    {
        var sink = new TallySink();
        using var host = new GameHost(sink: sink, seed: Seed);
        var random = new Random(Seed);
        var tally = new Tally();
        var targets = new List<Node>();
        Assert.True(host.Host.LoadInitialScene());
        string scene = SceneManager.ActiveScene.Name;
        bool over = false;

        for (int sent = 0; sent < Events;)
        {
            int burst = Math.Min(random.Next(1, 24), Events - sent);
            for (int k = 0; k < burst; k++, sent++)
            {
                if (Time.TimeScale == 0f) tally.Paused_Events++;
                if (scene == "Loading") tally.Loading_Events++;
                if (scene == "Game") tally.Game_Events++;
                Send(host.Pointer, random, targets, $"event {sent}");
                Check(sink, $"after event {sent}");
            }
            int frames = random.Next(1, 7);
            float seconds = random.Next(4) == 0 ? 0.2f : 1f / 60f;
            for (int f = 0; f < frames; f++)
            {
                host.Host.Step(seconds);
                tally.Frames++;
                Check(sink, $"in frame {tally.Frames}");
                string now = SceneManager.ActiveScene.Name;
                if (now != scene)
                {
                    tally.Switches++;
                    if (f == 0) tally.Switch_Burst_Events += burst;
                    scene = now;
                }
                bool ended = GameFlow.Race is { } race && GameFlow.Race_Over(race);
                if (ended && !over) tally.Races_Ended++;
                over = ended;
            }
        }
        output.WriteLine($"{tally.Frames} frames, {tally.Switches} scene switches, {tally.Races_Ended} races ended; " +
            $"events: {tally.Game_Events} on the game scene, {tally.Loading_Events} on the loading screen, " +
            $"{tally.Switch_Burst_Events} just before a switch, {tally.Paused_Events} while paused; {sink.Lines} log lines");
        // The run went everywhere it should have.
        Assert.True(tally.Switches >= 20, $"only {tally.Switches} scene switches");
        Assert.True(tally.Races_Ended >= 5, $"only {tally.Races_Ended} races ended");
        Assert.True(tally.Loading_Events >= 100 && tally.Switch_Burst_Events >= 100, "too few events around scene switches");
        Assert.True(tally.Paused_Events >= 1000, $"only {tally.Paused_Events} events while paused");
    }

    /// <summary>One random pointer event; a click on a button that is up a quarter of the time.</summary>
    private static void Send(PointerInput pointer, Random random, List<Node> targets, string what)
    {
        var at = new Vector2(random.Next(-40, 1120), random.Next(-40, 1960));
        try
        {
            switch (random.Next(16))
            {
                case < 4: pointer.Down(at); break;
                case < 8: pointer.Move(at); break;
                case < 11: pointer.Up(at); break;
                case < 13:
                    pointer.Down(at);
                    pointer.Up(at);
                    break;
                case 13: pointer.Leave(); break;
                default:
                    Receivers(pointer, targets);
                    if (targets.Count > 0) pointer.Click(targets[random.Next(targets.Count)]);
                    break;
            }
        }
        catch (Exception ex)
        {
            throw new InvalidOperationException($"{what} ({at}) escaped the pointer system", ex);
        }
    }

    /// <summary>Every active node that receives pointer events now, in draw order.</summary>
    private static void Receivers(PointerInput pointer, List<Node> found)
    {
        found.Clear();
        var walk = new Receiver_Walk(found);
        UiTraversal.Walk(Host.Current!, ref walk);
    }

    private readonly struct Receiver_Walk(List<Node> found) : IUiVisitor
    {
        public void Visit(Node node, RectTransform rect, RectF bounds, RectF clip)
        {
            if (node.GetComponent<EventTrigger>() != null || node.GetComponent<Toggle>() != null) found.Add(node);
        }
    }

    private static void Check(TallySink sink, string when)
    {
        Assert.True(sink.Errors == 0, $"{when}: {string.Join("\n", sink.First_Errors)}");
        float scale = Time.TimeScale;
        Assert.True(scale == 0f || scale == 1f, $"{when}: time scale {scale}");
        if (GameFlow.Race is not { } race) return;
        Assert.True(race.Pos_Self is >= 0 and <= 34 && race.Pos_Other is >= 0 and <= 34, $"{when}: positions {race.Pos_Self}, {race.Pos_Other}");
        bool victory = race.Panel_Victory != null && race.Panel_Victory.ActiveInHierarchy;
        bool failure = race.Panel_Failed != null && race.Panel_Failed.ActiveInHierarchy;
        Assert.False(victory && failure, $"{when}: victory and failure shown together");
    }
}
