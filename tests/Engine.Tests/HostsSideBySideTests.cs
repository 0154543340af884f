using System.Globalization;
using DiceRace.Testing;

namespace DiceRace.Engine.Tests;

/// <summary>
/// Several hosts in one process: each keeps its own state, and the static facades speak to the one
/// the thread last built, stepped, fed or activated.
/// </summary>
public sealed class HostsSideBySideTests : IDisposable
{
    private readonly HostHarness a = new(Fixture.Assets, [typeof(Recorder).Assembly]);
    private readonly HostHarness b = new(Fixture.Assets, [typeof(Recorder).Assembly]);

    public void Dispose()
    {
        a.Dispose();
        b.Dispose();
    }

    private sealed class Memory
    {
        public int Count;
    }

    [Fact]
    public void Each_host_is_current_while_it_runs_and_keeps_its_own_services()
    {
        Assert.Same(b.Host, Host.Current);
        Assert.True(a.Host.LoadInitialScene("First"));
        Assert.True(b.Host.LoadInitialScene("Second"));
        a.Host.Activate();
        Assert.Same(a.Host, Host.Current);
        Host.Current!.Services.Get<Memory>().Count = 3;
        b.Step();
        Assert.Same(b.Host, Host.Current);
        Assert.Equal(0, Host.Current!.Services.Get<Memory>().Count);
        a.Host.Pointer.Move(new System.Numerics.Vector2(1, 1));
        Assert.Same(a.Host, Host.Current);
        Assert.Equal(3, Host.Current!.Services.Get<Memory>().Count);
        // The scene each loaded is its own, seen through the facade of the one that runs.
        a.Step();
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        b.Step();
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Each_host_draws_its_own_numbers_and_a_seed_given_before_a_host_goes_to_it()
    {
        a.Host.Activate();
        HostRandom.Seed(7);
        int[] first = Draw(5);
        b.Host.Activate();
        HostRandom.Seed(7);
        b.Step();
        a.Host.Activate();
        HostRandom.Seed(7);
        int one = HostRandom.Range(0, 1_000_000);
        b.Host.Activate();
        HostRandom.Range(0, 1_000_000); // b's draws do not move a's sequence
        a.Host.Activate();
        Assert.Equal(first, new[] { one }.Concat(Draw(4)).ToArray());

        // A seed with no host on the thread: the next host built there starts from it.
        var thread = new Thread(() =>
        {
            HostRandom.Seed(7);
            using var c = new HostHarness(Fixture.Assets);
            Assert.Equal(first, Draw(5));
        });
        thread.Start();
        thread.Join();
    }

    [Fact]
    public void A_host_sets_its_culture_on_its_thread_and_leaves_the_process_default_alone()
    {
        CultureInfo? processDefault = CultureInfo.DefaultThreadCurrentCulture;
        // The programs run with invariant globalization: a culture of our own writes a decimal comma.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        string? seen = null;
        var thread = new Thread(() =>
        {
            using var host = new Host(new HostOptions { AssetsPath = Fixture.Assets, Culture = comma });
            seen = 1.5f.ToString(CultureInfo.CurrentCulture);
        });
        thread.Start();
        thread.Join();
        Assert.Equal("1,5", seen);
        Assert.Same(processDefault, CultureInfo.DefaultThreadCurrentCulture);
        a.Step();
        Assert.Same(CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);
    }

    [Fact]
    public void A_host_on_another_thread_is_not_this_threads_current_one()
    {
        Host? seenThere = null;
        var thread = new Thread(() =>
        {
            using var other = new HostHarness(Fixture.Assets);
            seenThere = Host.Current;
        });
        thread.Start();
        thread.Join();
        Assert.NotNull(seenThere);
        Assert.Same(b.Host, Host.Current);
    }

    private static int[] Draw(int count) => Enumerable.Range(0, count).Select(_ => HostRandom.Range(0, 1_000_000)).ToArray();
}
