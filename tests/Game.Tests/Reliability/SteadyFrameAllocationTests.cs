using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>
/// Steady frames of the real screens allocate nothing: the title at rest, the loading screen while
/// its bar slides (a copy of the assets whose loading lasts 20 s, so it stays up) and a race with a
/// tap every ten frames. A frame that writes a log line may allocate that line, so bytes are counted
/// frame by frame and allowed only in frames whose log-line count grew.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class SteadyFrameAllocationTests
{
    private const float Frame = 1f / 60f;

    // Enough frames, taps included, for the tiered compiler to have settled the hot paths.
    private const int Warm_Up_Frames = 400;
    private const int Measured_Frames = 600;

    // Race frames: long enough for several races, each with its panel's arrival and the still spell
    // before its buttons answer.
    private const int Race_Frames = 1200;

    [Fact]
    public void Title_frames_allocate_nothing()
    {
        var sink = new CountingLogSink();
        using var host = new GameHost(sink: sink);
        var flow = new GameFlow(host.Harness, Frame);
        Assert.True(host.Host.LoadInitialScene("Login"));
        flow.Wait_For_Title();

        Assert_No_Allocation(host, sink, _ => { });
        Assert.True(GameFlow.Title_Ready());
    }

    [Fact]
    public void Loading_screen_frames_allocate_nothing()
    {
        using var assets = new AssetsCopy();
        assets.Edit("Scenes/Loading.json", "\"Duration\": 1 }", "\"Duration\": 20 }");
        var sink = new CountingLogSink();
        using var host = new GameHost(assets.Root, sink: sink);
        var flow = new GameFlow(host.Harness, Frame);
        Assert.True(host.Host.LoadInitialScene("Login"));
        flow.Wait_For_Title();
        flow.Play_From_Title();
        host.StepUntil(() => GameFlow.In_Scene("Loading"), 10, Frame);
        RectTransform mask = GameFlow.At("Progress/Mask").GetComponent<RectTransform>()!;

        Assert_No_Allocation(host, sink, _ => { });
        // Still sliding: 1,000 frames (16.7 s of its 20) in, the mask has not arrived.
        Assert.True(GameFlow.In_Scene("Loading"));
        Assert.InRange(mask.AnchoredPosition.X, -840f * 0.5f, -840f * 0.1f);
    }

    [Fact]
    public void Race_frames_with_a_tap_every_ten_allocate_nothing_but_their_log_lines()
    {
        var sink = new CountingLogSink();
        using var host = new GameHost(sink: sink);
        var flow = new GameFlow(host.Harness, Frame);
        Assert.True(host.Host.LoadInitialScene("Game"));
        Game race = flow.Start_Race();
        int taps = 0, races = 0, acted = 0;
        // A tap on the board, or the restart once a result panel is up.
        void Tap(int frame)
        {
            if (frame % 10 != 0) return;
            taps++;
            if (!GameFlow.Race_Over(race))
            {
                flow.Tap_Board();
                if (frame >= Warm_Up_Frames) acted++;
                return;
            }
            Node panel = race.Panel_Victory!.ActiveSelf ? race.Panel_Victory : race.Panel_Failed!;
            // Its buttons answer once it has settled and the pointer has been still.
            if (!GameFlow.Panel_Ready(panel)) return;
            races++;
            flow.Click(panel.Find("Btn/Btn_ReStart")!);
            if (frame >= Warm_Up_Frames) acted++;
        }

        int logged = Assert_No_Allocation(host, sink, Tap, Race_Frames);
        // The measured frames did tap and finish races, and only those frames logged.
        Assert.Equal((Warm_Up_Frames + Race_Frames) / 10, taps);
        Assert.True(races >= 6, $"only {races} races ended");
        Assert.Equal(acted, logged);
        Assert.InRange(race.Pos_Self, 0, 34);
    }

    [Fact]
    public void Frames_of_hops_tumbles_and_arriving_panels_allocate_nothing_once_they_have_started()
    {
        var sink = new CountingLogSink();
        using var host = new GameHost(sink: sink);
        var flow = new GameFlow(host.Harness, Frame);
        Assert.True(host.Host.LoadInitialScene("Game"));
        Game race = flow.Start_Race();
        int races = 0, moving = 0;
        // A tap (or a restart) every 50 frames: each hop, tumble and panel arrival runs to its end
        // in the quiet frames between.
        void Tap(int frame)
        {
            if (Token_Hop.Any_Hopping() || race.Panel_Victory!.GetComponent<Panel_Arrive>()!.Is_Arriving) moving++;
            if (!GameFlow.Race_Over(race))
            {
                if (frame % 50 == 0) flow.Tap_Board();
                return;
            }
            Node panel = race.Panel_Victory!.ActiveSelf ? race.Panel_Victory : race.Panel_Failed!;
            // Its buttons answer once it has settled and the pointer has been still.
            if (!GameFlow.Panel_Ready(panel)) return;
            races++;
            flow.Click(panel.Find("Btn/Btn_ReStart")!);
        }

        Assert_No_Allocation(host, sink, Tap, Race_Frames);
        Assert.True(races >= 2, $"only {races} races ended");
        Assert.True(moving > 200, $"only {moving} frames moved anything");
    }

    /// <summary>
    /// Warms up, then runs the measured frames (the action before each step) and fails naming every
    /// frame that allocated without logging. Returns how many measured frames logged.
    /// </summary>
    private static int Assert_No_Allocation(GameHost host, CountingLogSink sink, Action<int> before_Step, int measured = Measured_Frames)
    {
        int frame = 0;
        for (int i = 0; i < Warm_Up_Frames; i++, frame++)
        {
            before_Step(frame);
            host.Host.Step(Frame);
        }
        (List<string> quiet, int logged) = Frame_Allocations.Measure(sink, measured, frame, before_Step, () => host.Host.Step(Frame), () => false);
        Assert.Equal(0, sink.Errors);
        Assert.True(quiet.Count == 0, "frames that logged nothing allocated:\n" + string.Join("\n", quiet.Take(20)));
        return logged;
    }
}
