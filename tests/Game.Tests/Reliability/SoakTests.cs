using DiceRace.Engine;
using Xunit.Abstractions;

namespace DiceRace.Tests;

/// <summary>
/// A thousand loops of the whole application with a log sink that keeps nothing: title (help and
/// privacy panels opened and closed), loading, game (sound, music, pause and help on the HUD), a race
/// to its end, the restart, back to the title. The bus, the nodes, the frame tasks and the managed
/// heap after a full collection stay where the first loops left them.
/// </summary>
[Trait(TestCategory.Key, TestCategory.Slow)]
[Collection(MeasuredAlone.Name)]
public sealed class SoakTests
{
    private const int Loops = 1000;

    // The heap is read every Heap_Sample loops; a checkpoint every Heap_Every loops from Heap_Settled
    // on takes the least of its last three readings. Measured with a reading every 5 loops: the
    // runtime's own warm-up (tiered compilation) adds some 300 KB once, within the first 50 loops
    // (later on a loaded machine), and now and then a buffer of 8 or 16 KB lives for a few loops and
    // goes again. The least of readings 5 loops apart drops those passing buffers; settling at loop
    // 300 leaves the warm-up behind.
    private const int Heap_Sample = 5;
    private const int Heap_Settled = 300;
    private const int Heap_Every = 100;

    // What the heap may grow by over the 700 loops after it settled. A loop builds three scenes of
    // some 300 nodes; keeping even one object of 40 bytes per loop (a small array; a delegate is 64,
    // a node with its lists some hundreds) would add 28 KB or more. Measured: a few hundred bytes
    // over those loops, so the bound sits clear of the noise and below the smallest leak.
    private const long Heap_Growth_Bound = 24 * 1024;

    private readonly ITestOutputHelper output;

    public SoakTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void A_thousand_loops_through_a_race_and_back_leave_the_bus_the_nodes_the_tasks_and_the_heap_flat()
    {
        var sink = new CountingLogSink();
        using var host = new GameHost(sink: sink);
        var flow = new GameFlow(host.Harness);
        Assert.True(host.Host.LoadInitialScene());
        flow.Wait_For_Title();
        Footprint? atTitle = null, inGame = null;
        long settled = 0;
        var heap = new List<(int loop, long bytes)>();
        var readings = new Queue<long>();
        for (int loop = 1; loop <= Loops; loop++)
        {
            Open_And_Close(flow, "Mask/UI/Btn_Help", "Mask/Panel/Panel_Help");
            Open_And_Close(flow, "Mask/UI/Btn_Policy", "Mask/Panel/Panel_Privacy_Policy");
            flow.Play_From_Title();
            Game race = flow.Start_Race();
            Use_The_Hud(flow, host);
            Node panel = flow.Race_To_End(race);
            flow.Restart(panel);
            host.Step(1, flow.Frame);
            Footprint.Same_As_First(ref inGame, host.Host);

            flow.Back_To_Title();
            Footprint.Same_As_First(ref atTitle, host.Host);
            Assert.Equal(1f, Time.TimeScale);

            if (loop >= Heap_Settled - 2 * Heap_Sample && loop % Heap_Sample == 0)
            {
                readings.Enqueue(Heap_After_Full_Collection());
                if (readings.Count > 3) readings.Dequeue();
                if (loop >= Heap_Settled && loop % Heap_Every == 0)
                {
                    long bytes = readings.Min();
                    heap.Add((loop, bytes));
                    if (loop == Heap_Settled) settled = bytes;
                }
            }
        }
        output.WriteLine("heap after a full collection: " + string.Join(", ", heap.Select(h => $"loop {h.loop}: {h.bytes} bytes")));
        output.WriteLine($"log lines: {sink.Lines}");
        Assert.Equal(0, sink.Errors);
        // The HUD's fourteen and the pause veil's two (pause and resume), all gone with the scene.
        Assert.Equal(16, inGame!.Hud_Listeners);
        Assert.Equal(0, atTitle!.Hud_Listeners);
        foreach ((int loop, long bytes) in heap)
        {
            Assert.True(bytes - settled <= Heap_Growth_Bound,
                $"the heap grew by {(bytes - settled) / 1024} KB from loop {Heap_Settled} to loop {loop}: {string.Join(", ", heap.Select(h => h.bytes))}");
        }
    }

    /// <summary>Opens a panel with its button and closes it with its own close button.</summary>
    private static void Open_And_Close(GameFlow flow, string button, string panel)
    {
        flow.Click(GameFlow.At(button));
        Node shown = GameFlow.At(panel);
        Assert.True(shown.ActiveSelf);
        flow.Click(shown.Find("Btn/Btn_Close")!);
        Assert.False(shown.ActiveSelf);
    }

    /// <summary>Sound and music off and on, pause and resume, help opened and closed.</summary>
    private static void Use_The_Hud(GameFlow flow, GameHost host)
    {
        foreach (string button in new[] { "Btn_Sound", "Btn_Sound", "Btn_Music", "Btn_Music", "Btn_Pause" })
        {
            flow.Click(GameFlow.At("Mask/UI/" + button));
        }
        Assert.Equal(0f, Time.TimeScale);
        host.Step(1, flow.Frame);
        flow.Click(GameFlow.At("Mask/UI/Btn_Pause"));
        Assert.Equal(1f, Time.TimeScale);
        Open_And_Close(flow, "Mask/UI/Btn_Help", "Mask/Panel/Panel_Help");
    }

    private static long Heap_After_Full_Collection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
