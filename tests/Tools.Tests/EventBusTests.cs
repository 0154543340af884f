/*
 * Tests the string-keyed event bus behind Tool_Event.Instance: registering, one-time registering,
 * removing by callback or by target, and dispatching. Recorder callbacks append to the shared
 * calls list, so a test reads both the order and the payloads from it, while game.Lines() shows
 * what the bus logged. A registration is identified by name, callback and target together, and
 * many tests vary just one of these. Each test case gets a new ToolHost and disposes it
 * afterwards. Several tests clear calls or the log midway, so later assertions cover only the
 * steps after that.
 */
using DiceRace.Engine;

namespace DiceRace.Tools.Tests;

/// <summary>
/// Shares a collection with GestureAllocationTests, so xUnit does not run the two classes in
/// parallel. Both measure allocations.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class EventBusTests : IDisposable
{
    private readonly ToolHost game = new();
    private readonly List<string> calls = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Reads Instance on every use. A static field would keep a bus beyond the ToolHost of the test
    /// that created it.
    /// </summary>
    private static Tool_Event Bus => Tool_Event.Instance;

    /// <summary>A receiver whose callbacks note who was called with what.</summary>
    private sealed class Recorder(List<string> calls, string tag)
    {
        public Action<string, object?>? Also;

        /// <summary>
        /// Notes the call before running Also, so calls made by a nested dispatch appear after the
        /// one that caused them. Each use of a.Handle makes a new delegate, but delegates are equal
        /// when receiver and method are the same, which the removal tests rely on.
        /// </summary>
        public void Handle(string name, object? args)
        {
            calls.Add(tag + ":" + name + ":" + args);
            Also?.Invoke(name, args);
        }

        /// <summary>
        /// A second method on the same receiver, for showing that the receiver alone does not make
        /// two callbacks equal.
        /// </summary>
        public void Other(string name, object? args) => calls.Add(tag + "-other:" + name);
    }

    private Recorder New(string tag) => new(calls, tag);

    /// <summary>
    /// Builds the whole expected log line, including the time, so any change of markup or wording
    /// in the log fails here. INFO is part of the fixed text; the level given by the bus arrives in
    /// data.
    /// </summary>
    private static string Message(string key, string data) =>
        "<size=15><color=#0277bd>₰INFO " + key + "</color></size> <color=#888888>↪ 14:09:13.123</color>\n📊 Data: " + data;

    [Fact]
    public void Listeners_are_called_in_registration_order_with_name_and_payload()
    {
        Bus.Event_On("X", New("A").Handle, null);
        Bus.Event_On("X", New("B").Handle, null);
        Bus.Event_On("Y", New("C").Handle, null);

        Bus.Event_Dispatch("X", "P");

        Assert.Equal(new[] { "A:X:P", "B:X:P" }, calls);
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void A_duplicate_is_reported_once_per_equal_record_and_still_registered()
    {
        Recorder a = New("A");
        var target = new Node("T");

        Bus.Event_On("X", a.Handle, target);
        Bus.Event_On("X", a.Handle, target);
        Assert.Equal(new[] { Message("【X】事件注册重复", "WARNING") }, game.Lines());

        Bus.Event_Dispatch("X", 1);
        Assert.Equal(new[] { "A:X:1", "A:X:1" }, calls);

        // This third registration finds two equal records and logs once for each, which brings the
        // total from one line to three. The two removals below then leave one of the three
        // registrations.
        Bus.Event_On("X", a.Handle, target);
        Assert.Equal(3, game.Log.Lines.Count);

        Bus.Event_Off("X", a.Handle, target);
        Bus.Event_Off("X", a.Handle, target);
        calls.Clear();
        Bus.Event_Dispatch("X", 2);
        Assert.Equal(new[] { "A:X:2" }, calls);
    }

    [Fact]
    public void The_same_callback_under_another_target_or_another_receiver_is_no_duplicate()
    {
        Recorder a = New("A");
        Bus.Event_On("X", a.Handle, new Node("T1"));
        Bus.Event_On("X", a.Handle, new Node("T2"));
        // A second Recorder with the same tag is still another receiver, so its Handle is not
        // equal to the first one's.
        Bus.Event_On("X", New("A").Handle, null);
        Bus.Event_On("X", a.Other, null);

        Assert.Empty(game.Log.Lines);
        Assert.Equal(4, Bus.Listeners_Of("X").Count);
    }

    /// <summary>
    /// Null and empty names print alike, as empty brackets. Removing from an unknown name logs a
    /// warning, whereas a known name with no matching registration is passed over silently, as the
    /// test of Event_Off with equal registrations shows.
    /// </summary>
    [Theory]
    [InlineData("on-empty", "【】事件注册为空", "INFO")]
    [InlineData("on-none", "【】事件注册为空", "INFO")]
    [InlineData("on-no-callback", "【X】事件注册为空", "INFO")]
    [InlineData("once-no-callback", "【X】事件注册为空", "INFO")]
    [InlineData("once-empty", "【】事件注册为空", "INFO")]
    [InlineData("off-unknown", "【Never】事件不存在", "WARNING")]
    [InlineData("off-none", "【】事件不存在", "WARNING")]
    public void Refused_and_unknown_calls_write_one_message_and_change_nothing(string call, string key, string data)
    {
        Event_Callback callback = New("A").Handle;
        switch (call)
        {
            case "on-empty": Bus.Event_On("", callback, null); break;
            case "on-none": Bus.Event_On(null, callback, null); break;
            case "on-no-callback": Bus.Event_On("X", null, null); break;
            case "once-no-callback": Bus.Event_Once("X", null, null); break;
            case "once-empty": Bus.Event_Once("", callback, null); break;
            case "off-unknown": Bus.Event_Off("Never", callback, null); break;
            case "off-none": Bus.Event_Off(null, callback, null); break;
        }

        Assert.Equal(new[] { Message(key, data) }, game.Lines());
        Assert.Equal(0, Bus.Event_Count);
    }

    [Theory]
    [InlineData("Never")]
    [InlineData("")]
    [InlineData(null)]
    public void Dispatching_an_unknown_name_is_silent(string? name)
    {
        // One live listener under another name shows that the unknown name reaches nobody.
        Bus.Event_On("X", New("A").Handle, null);

        Bus.Event_Dispatch(name, 1);

        Assert.Empty(calls);
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void Off_removes_the_most_recent_equal_registration_and_a_fresh_callback_matches()
    {
        Recorder a = New("A");
        Bus.Event_On("X", a.Handle, null);
        Bus.Event_On("X", New("B").Handle, null);
        Bus.Event_On("X", a.Handle, null);
        // The second registration of a.Handle logged a duplicate, which would spoil the check for
        // an empty log at the end.
        game.Log.Clear();

        // A, B, A must become A, B. Removing the first equal registration instead would leave B, A
        // and change the call order.
        Bus.Event_Off("X", new Event_Callback(a.Handle), null);
        Bus.Event_Off("X", New("A").Handle, null);   // another receiver: nothing, silently
        Bus.Event_Off("X", a.Handle, new Node("T")); // another target: nothing, silently
        Bus.Event_Dispatch("X", 0);

        Assert.Equal(new[] { "A:X:0", "B:X:0" }, calls);
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void Removing_the_last_registration_removes_the_name()
    {
        Recorder a = New("A");
        Bus.Event_On("X", a.Handle, null);
        Bus.Event_Off("X", a.Handle, null);
        Assert.Equal(0, Bus.Event_Count);

        // The name went with its last registration, so the same call now counts as an unknown name
        // and logs a warning.
        Bus.Event_Off("X", a.Handle, null);
        Assert.Equal(new[] { Message("【X】事件不存在", "WARNING") }, game.Lines());
    }

    [Fact]
    public void A_once_registration_runs_on_the_first_dispatch_only()
    {
        Recorder a = New("A");
        Bus.Event_Once("X", a.Handle, null);
        Bus.Event_Once("Y", a.Handle, null);
        Bus.Event_On("Y", New("B").Handle, null);

        Bus.Event_Dispatch("X", 1);
        Bus.Event_Dispatch("X", 2);
        Bus.Event_Dispatch("Y", 3);
        Bus.Event_Dispatch("Y", 4);

        Assert.Equal(new[] { "A:X:1", "A:Y:3", "B:Y:3", "B:Y:4" }, calls);
        Assert.Empty(Bus.Listeners_Of("X"));
        // Event_Count counts names, not registrations: X went with its one-time listener, and Y
        // stays because B is still on it.
        Assert.Equal(1, Bus.Event_Count);
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void A_throwing_once_callback_is_removed_all_the_same()
    {
        Bus.Event_Once("X", (_, _) => throw new InvalidOperationException("boom"), null);

        Assert.Throws<InvalidOperationException>(() => Bus.Event_Dispatch("X"));
        Assert.Equal(0, Bus.Event_Count);
    }

    [Fact]
    public void Off_target_removes_every_registration_of_the_target_and_the_names_left_empty()
    {
        var t = new Node("T");
        var u = new Node("U");
        Bus.Event_On("X", New("T1").Handle, t);
        Bus.Event_On("X", New("U1").Handle, u);
        Bus.Event_On("X", New("T2").Handle, t);
        Bus.Event_On("X", New("N").Handle, null);
        Bus.Event_On("Y", New("T3").Handle, t);
        Bus.Event_On("Z", New("U2").Handle, u);
        // The component is a target of its own. Removing its node's registrations must leave those
        // made for the component, so Z keeps two until part is removed as well.
        Canvas part = t.AddComponent<Canvas>();
        Bus.Event_On("Z", New("P").Handle, part);

        Bus.Event_Off_Target(t);

        Assert.Empty(Bus.Listeners_Of("Y"));
        Assert.Equal(2, Bus.Event_Count);
        Bus.Event_Dispatch("X", 0);
        Assert.Equal(new[] { "U1:X:0", "N:X:0" }, calls);
        Assert.Equal(2, Bus.Listeners_Of("Z").Count);

        Bus.Event_Off_Target(part);
        Assert.Single(Bus.Listeners_Of("Z"));
        Assert.Empty(game.Log.Lines);
    }

    /// <summary>
    /// A destroyed node compares equal to null. Event_Off_Target(null) therefore removes Gone and
    /// AlsoGone together with None, and keeps the live node and the string target. Until then the
    /// bus goes on calling them, so owners must unregister before they are destroyed if they don't
    /// want the calls.
    /// </summary>
    [Fact]
    public void Destroyed_targets_count_as_none_and_are_still_called_until_removed()
    {
        var gone = new Node("Gone");
        var alsoGone = new Node("AlsoGone");
        var live = new Node("Live");
        Bus.Event_On("X", New("Gone").Handle, gone);
        Bus.Event_On("X", New("AlsoGone").Handle, alsoGone);
        Bus.Event_On("X", New("Live").Handle, live);
        Bus.Event_On("X", New("None").Handle, null);
        Bus.Event_On("X", New("Text").Handle, "owner");
        Node.Destroy(gone);
        Node.Destroy(alsoGone);

        Bus.Event_Dispatch("X", 1);
        Assert.Equal(new[] { "Gone:X:1", "AlsoGone:X:1", "Live:X:1", "None:X:1", "Text:X:1" }, calls);

        Bus.Event_Off_Target(null);
        calls.Clear();
        Bus.Event_Dispatch("X", 2);
        Assert.Equal(new[] { "Live:X:2", "Text:X:2" }, calls);

        Bus.Event_Off_Target("owner");
        Assert.Single(Bus.Listeners_Of("X"));
    }

    [Fact]
    public void Off_with_none_matches_a_destroyed_target()
    {
        Recorder a = New("A");
        var gone = new Node("Gone");
        Bus.Event_On("X", a.Handle, gone);
        Node.Destroy(gone);

        Bus.Event_Off("X", a.Handle, null);

        Assert.Equal(0, Bus.Event_Count);
    }

    /// <summary>
    /// A dispatch works from the listeners present when it starts. B is removed while A runs but is
    /// still called in that round, and C is added but first called in the next.
    /// </summary>
    [Fact]
    public void Changes_during_a_dispatch_take_effect_from_the_next_dispatch()
    {
        Recorder a = New("A"), b = New("B"), c = New("C");
        a.Also = (name, _) =>
        {
            if (!calls.Contains("A:X:1")) return;
            Bus.Event_Off("X", b.Handle, null);
            Bus.Event_On("X", c.Handle, null);
        };
        Bus.Event_On("X", a.Handle, null);
        Bus.Event_On("X", b.Handle, null);

        Bus.Event_Dispatch("X", 1);
        Assert.Equal(new[] { "A:X:1", "B:X:1" }, calls);

        a.Also = null;
        calls.Clear();
        Bus.Event_Dispatch("X", 2);
        Assert.Equal(new[] { "A:X:2", "C:X:2" }, calls);
    }

    [Fact]
    public void A_once_registration_used_by_a_nested_dispatch_runs_again_from_the_outer_snapshot()
    {
        Recorder outer = New("Outer"), once = New("Once");
        outer.Also = (name, _) =>
        {
            // The outer listener must remove itself first, or the nested dispatch would call it
            // again without end.
            Bus.Event_Off("X", outer.Handle, null);
            Bus.Event_Dispatch("X", "inner");
        };
        Bus.Event_On("X", outer.Handle, null);
        Bus.Event_Once("X", once.Handle, null);

        // The outer snapshot holds Outer and Once. The inner dispatch calls Once and removes it,
        // which empties the name; the outer one then calls Once again from its snapshot, and that
        // second removal finds no such name and logs the warning.
        Bus.Event_Dispatch("X", "outer");

        Assert.Equal(new[] { "Outer:X:outer", "Once:X:inner", "Once:X:outer" }, calls);
        Assert.Equal(new[] { Message("【X】事件不存在", "WARNING") }, game.Lines());
        Assert.Equal(0, Bus.Event_Count);
    }

    /// <summary>
    /// The bus neither catches nor wraps the error, so listeners after the failing one miss this
    /// dispatch. All three registrations stay for the next.
    /// </summary>
    [Fact]
    public void A_throwing_listener_ends_the_dispatch_and_the_error_reaches_the_caller()
    {
        var failure = new InvalidOperationException("boom");
        Bus.Event_On("X", New("A").Handle, null);
        Bus.Event_On("X", (_, _) => throw failure, null);
        Bus.Event_On("X", New("C").Handle, null);

        Assert.Same(failure, Assert.Throws<InvalidOperationException>(() => Bus.Event_Dispatch("X", 1)));
        Assert.Equal(new[] { "A:X:1" }, calls);
        Assert.Equal(3, Bus.Listeners_Of("X").Count);
        Assert.Empty(game.Log.Lines);
    }

    /// <summary>
    /// Only counts. A Recorder builds strings on each call, which would show up in the allocation
    /// figure.
    /// </summary>
    private sealed class Counter
    {
        public int Count;

        public void Handle(string name, object? args) => Count++;
    }

    [Fact]
    public void A_dispatch_to_listeners_allocates_nothing()
    {
        var counter = new Counter();
        // Separate targets keep these from being duplicates, so no log lines are written.
        for (int i = 0; i < 10; i++) Bus.Event_On("X", counter.Handle, new Node("T" + i));
        object payload = "P";
        // One dispatch before measuring keeps first-call costs out of the figure; it is the extra
        // one in 1001. The payload is created once above for the same reason.
        Bus.Event_Dispatch("X", payload);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Bus.Event_Dispatch("X", payload);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(10 * 1001, counter.Count);
    }
}
