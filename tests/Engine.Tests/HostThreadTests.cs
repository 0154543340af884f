/*
 * Checks which thread may call into a host. The thread that built the host owns it; calls from
 * another are refused until that thread calls ClaimThread, after which the former owner is refused
 * instead. Call turns a row's name into a real call, and OnAnotherThread runs it on a fresh thread
 * and brings back the exception.
 */
using System.Numerics;
using DiceRace.Testing;

namespace DiceRace.Engine.Tests;

/// <summary>A host serves one thread at a time; another thread's call fails clearly and changes nothing.</summary>
public sealed class HostThreadTests
{
    private static readonly Vector2 Point = new(10, 10);

    /// <summary>The calls into a host from outside a frame.</summary>
    public static TheoryData<string> Calls => new() { "step", "focus", "load", "pointer down", "pointer move", "pointer up", "pointer leave", "key" };

    /// <summary>
    /// An unknown name throws ArgumentException, which the test does not accept as the refusal it
    /// expects, so a mistyped row fails.
    /// </summary>
    private static void Call(Host host, string call)
    {
        switch (call)
        {
            case "step": host.Step(HostHarness.DefaultFrame); break;
            case "focus": host.SetFocus(false); break;
            case "load": host.LoadInitialScene(); break;
            case "pointer down": host.Pointer.Down(Point); break;
            case "pointer move": host.Pointer.Move(Point); break;
            case "pointer up": host.Pointer.Up(Point); break;
            case "pointer leave": host.Pointer.Leave(); break;
            case "key": new KeyInput(host).Press(KeyNames.Tab); break;
            default: throw new ArgumentException(call, nameof(call));
        }
    }

    private static Exception? OnAnotherThread(Action action)
    {
        Exception? error = null;
        var thread = new Thread(() =>
        {
            // An exception left uncaught on this thread would end the whole test process, so it is
            // carried back to the caller.
            try { action(); }
            catch (Exception ex) { error = ex; }
        });
        thread.Start();
        // Waits for the thread to finish, so error has its final value when it is returned.
        thread.Join();
        return error;
    }

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_call_from_another_thread_fails_naming_the_rule_and_changes_nothing(string call)
    {
        using var f = new Fixture();
        // One frame by the owner sets the count of 1 that the refused call must leave unchanged.
        f.Step();
        Exception? error = OnAnotherThread(() => Call(f.Host, call));
        var refused = Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("a host serves one thread at a time", refused.Message, StringComparison.Ordinal);
        Assert.Contains("ClaimThread()", refused.Message, StringComparison.Ordinal);
        Assert.Equal(1, f.Host.Time.FrameCount);
        Assert.True(f.Host.Focused);
        Assert.False(f.Host.Pointer.IsDown);
        // The owner goes on as before.
        Call(f.Host, call);
    }

    [Fact]
    public void A_thread_that_claims_the_host_takes_it_over_and_can_hand_it_back()
    {
        using var f = new Fixture();
        Exception? there = OnAnotherThread(() =>
        {
            f.Host.ClaimThread();
            f.Host.Step(HostHarness.DefaultFrame);
        });
        Assert.Null(there);
        Assert.Equal(1, f.Host.Time.FrameCount);
        // Ownership moved with the claim, so the thread that built the host is now the stranger.
        Assert.Throws<InvalidOperationException>(() => f.Step());
        f.Host.ClaimThread();
        f.Step();
        // One frame from each thread; the refused step did not count.
        Assert.Equal(2, f.Host.Time.FrameCount);
    }
}
