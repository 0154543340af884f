/*
 * Requests prefab templates from the manager and checks when a host load starts, when a request
 * joins a running one and when the cache answers, judged by the load counter, the recorded answers
 * and the exact log lines. The constructor leaves a settled manager with an empty cache and a
 * clean log, so a test that needs a cached template warms it first. Request runs the load as a
 * task on the holder node, and the tests then step frames until it ends. The second class uses a
 * fresh host per test, because preloading happens during the manager's first frame.
 */
using DiceRace.Engine;
using static DiceRace.Tests.Console_Lines;
using DiceRace.Tests;

namespace DiceRace.Tools.Tests;

public sealed class PrefabCacheTests : IDisposable
{
    /// <summary>
    /// The full path, used as cache key and in log lines. Load_Prefab takes the short name
    /// "Panel_Help", while Release_Resource needs this form.
    /// </summary>
    private const string Help = "Prefab/Panel_Help";

    private readonly ToolHost game = new();
    private readonly Resource_Data manager;
    /// <summary>
    /// Owner of the request tasks: destroying its node ends them.
    /// </summary>
    private readonly Task_Runner holder;
    private readonly List<string> calls = new();
    /// <summary>
    /// Grows in step with calls: answers[i] is the template behind calls[i].
    /// </summary>
    private readonly List<NodeTemplate?> answers = new();

    public PrefabCacheTests()
    {
        manager = game.Settled_Manager();
        // Comes before the log is cleared, because releasing writes a line of its own.
        manager.Release_Resource_All();
        holder = new Node("Holder").AddComponent<Task_Runner>();
        game.Log.Clear();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Builds the answer callback; a null template is noted as "none", so a failed load still
    /// leaves an entry.
    /// </summary>
    private Action<NodeTemplate?> Record(string who) => t =>
    {
        calls.Add(who + ":" + (t?.Name ?? "none"));
        answers.Add(t);
    };

    /// <summary>
    /// The task runs up to its first wait before this returns, so queue and cache lines are in the
    /// log without a step.
    /// </summary>
    private FrameTask Request(string name, string who, Action<float>? progress = null) =>
        holder.StartTask(manager.Load_Prefab(name, Record(who), progress));

    private void Until_Ended(FrameTask task) => game.StepUntil(() => task.IsEnded);

    [Fact]
    public void Overlapping_requests_share_one_host_load_and_are_answered_in_order()
    {
        // The counter keeps running, so only the difference from this value counts.
        int before = Resources.LoadsStarted;
        var progress = new List<float>();

        FrameTask first = Request("Panel_Help", "first", progress.Add);
        // The callback throws so that any progress report to a joined request would show up.
        FrameTask second = Request("Panel_Help", "second", _ => throw new InvalidOperationException("a joined request reports no progress"));

        // A joined request only leaves its callback with the running load and ends at once; the
        // answer comes later, from that load.
        Assert.True(second.IsEnded);
        Assert.False(first.IsEnded);
        game.StepUntil(() => first.IsEnded);

        Assert.Equal(1, Resources.LoadsStarted - before);
        Assert.Equal(new[] { "first:Panel_Help", "second:Panel_Help" }, calls);
        // Both callers get the same template object, not one each.
        Assert.Same(answers[0], answers[1]);
        Assert.Equal(new[] { Info("[Queue]Prefab" + Help + "正在加载中,加入等待队列..."), Info("[Success]加载Prefab" + Help + "成功") }, game.Lines());
        Assert.Equal(0f, progress[0]);
        Assert.Equal(1f, progress[^1]);
    }

    [Fact]
    public void A_cached_template_reports_full_progress_at_once_and_answers_one_frame_later()
    {
        // Fills the cache; the log and the counter are then reset so that only the second request
        // is measured.
        Until_Ended(Request("Panel_Help", "warm"));
        int before = Resources.LoadsStarted;
        game.Log.Clear();
        var progress = new List<float>();

        FrameTask task = Request("Panel_Help", "cached", progress.Add);

        Assert.Equal(new[] { 1f }, progress);
        // Just the warm-up answer so far: progress arrives within the call, but the template waits
        // for the next frame even when cached.
        Assert.Single(calls);
        game.Step();
        Assert.True(task.IsEnded);
        Assert.Equal("cached:Panel_Help", calls[^1]);
        Assert.Equal(before, Resources.LoadsStarted);
        Assert.Equal(new[] { Info("[Cache]Prefab" + Help + "存在缓存") }, game.Lines());
    }

    [Fact]
    public void A_missing_template_answers_with_nothing_is_not_cached_and_is_tried_again()
    {
        const string key = "Prefab/Panel_Nowhere";
        int before = Resources.LoadsStarted;

        FrameTask first = Request("Panel_Nowhere", "first");
        // Joins the first request, so it starts no load and shares its failure.
        Request("Panel_Nowhere", "joined");
        game.StepUntil(() => first.IsEnded);
        FrameTask again = Request("Panel_Nowhere", "again");
        game.StepUntil(() => again.IsEnded);

        // One load for the first two requests and one for the third, since a failure leaves
        // nothing in the cache.
        Assert.Equal(2, Resources.LoadsStarted - before);
        Assert.Equal(new[] { "first:none", "joined:none", "again:none" }, calls);
        string failed = Error("[Error]加载Prefab" + key + "失败,资源未找到");
        // The error is written per load, not per request: three requests give two error lines.
        Assert.Equal(new[] { Info("[Queue]Prefab" + key + "正在加载中,加入等待队列..."), failed, failed }, game.Lines());
    }

    /// <summary>
    /// The short name is accepted and logged but matches no key, so the next request is still
    /// served from the cache.
    /// </summary>
    [Theory]
    [InlineData("Prefab/Panel_Help", true)]
    [InlineData("Panel_Help", false)]
    public void Release_drops_a_template_only_by_its_full_path(string path, bool dropped)
    {
        Until_Ended(Request("Panel_Help", "warm"));
        int before = Resources.LoadsStarted;
        game.Log.Clear();

        manager.Release_Resource(path);
        FrameTask next = Request("Panel_Help", "next");
        game.StepUntil(() => next.IsEnded);

        Assert.Equal(dropped ? 1 : 0, Resources.LoadsStarted - before);
        // The release line appears whether or not something was dropped.
        Assert.Equal(Info("释放资源: " + path), game.Lines()[0]);
        Assert.Equal(1, game.Log.Count(dropped ? "[Success]" : "[Cache]"));
        Assert.Equal("next:Panel_Help", calls[^1]);
    }

    [Fact]
    public void Release_all_empties_the_cache_while_a_running_load_still_fills_it()
    {
        Until_Ended(Request("Panel_Help", "warm"));
        // Not yet finished when the cache is emptied below; its result is stored afterwards and is
        // there for the last request.
        FrameTask running = Request("Panel_Privacy_Policy", "running");
        game.Log.Clear();

        manager.Release_Resource_All();
        game.StepUntil(() => running.IsEnded);
        Until_Ended(Request("Panel_Help", "help"));
        // Needs no stepping, as the cache line is written when the task starts.
        Request("Panel_Privacy_Policy", "policy");

        Assert.Equal(
            new[]
            {
                Info("已释放所有资源"),
                Info("[Success]加载PrefabPrefab/Panel_Privacy_Policy成功"),
                Info("[Success]加载Prefab" + Help + "成功"),
                Info("[Cache]PrefabPrefab/Panel_Privacy_Policy存在缓存"),
            },
            game.Lines());
    }

    /// <summary>
    /// The host load does not depend on the task that began it: destroying the requester drops only
    /// that requester's answer.
    /// </summary>
    [Fact]
    public void A_load_whose_requester_goes_away_still_answers_the_requests_that_joined_it()
    {
        // A second owner, so that the joined request does not go away with the holder.
        var other = new Node("Other").AddComponent<Task_Runner>();
        FrameTask first = Request("Panel_Help", "gone");
        other.StartTask(manager.Load_Prefab("Panel_Help", Record("joined"), null));
        // Read after both requests have started, so an equal count later means that no replacement
        // load was begun.
        int before = Resources.LoadsStarted;

        Node.Destroy(holder.Node);
        game.StepUntil(() => calls.Count > 0);
        // Two spare frames in which a late "gone" answer would be noticed.
        game.Step(2);

        Assert.True(first.IsEnded);
        Assert.Equal(new[] { "joined:Panel_Help" }, calls);
        Assert.Equal(before, Resources.LoadsStarted);
        Assert.Equal(1, game.Log.Count("[Success]加载Prefab" + Help + "成功"));
        FrameTask cached = other.StartTask(manager.Load_Prefab("Panel_Help", Record("cached"), null));
        Assert.Contains(Info("[Cache]Prefab" + Help + "存在缓存"), game.Lines());
        // Lets the last task finish before the host is disposed.
        game.StepUntil(() => cached.IsEnded);
    }
}

/// <summary>The manager's own start, on a fixture where "Panel_Failed" is missing.</summary>
public sealed class PrefabPreloadTests
{
    [Fact]
    public void A_preload_list_warms_its_templates_one_at_a_time_in_order()
    {
        using var fresh = new ToolHost(ToolHost.FixturePath("shell", "preload"));
        // Set before the first step, because the manager works through the list once it has
        // started.
        Resource_Data.Instance.Preload_Templates = ["Panel_Help", "Panel_Privacy_Policy", "Panel_Victory", "Panel_Failed"];
        var started = new List<int>();
        fresh.Step();
        for (int i = 0; i < 40; i++)
        {
            // Sampled once per frame; the first sample is already 1, since the first load begins
            // in the step above.
            started.Add(Resources.LoadsStarted);
            fresh.Step();
        }

        string[] keys = { "Prefab/Panel_Help", "Prefab/Panel_Privacy_Policy", "Prefab/Panel_Victory", "Prefab/Panel_Failed" };
        // The lifecycle lines come first, then one line per key in list order, with an error for
        // the missing template.
        Assert.Equal(
            new[] { Debug("Awake:唤醒"), Debug("OnEnable:启用"), Debug("Start:开始") }
                .Concat(keys.Select(k => k.EndsWith("Failed", StringComparison.Ordinal)
                    ? Error("[Error]加载Prefab" + k + "失败,资源未找到")
                    : Info("[Success]加载Prefab" + k + "成功"))),
            fresh.Lines());
        // One host load at a time: each starts only when the one before has ended.
        Assert.Equal(new[] { 1, 2, 3, 4 }, started.Distinct());
        // Pairs each sample with the next: the counter may rise by at most one per frame.
        Assert.All(started.Zip(started.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0, 1));
    }

    [Fact]
    public void A_game_sets_its_own_preload_list_before_the_first_frame()
    {
        using var fresh = new ToolHost(ToolHost.FixturePath("shell", "preload"));
        Resource_Data.Instance.Preload_Templates = ["Panel_Help"];
        fresh.Step(40);

        // An absolute count works here because the host is new and nothing but the preload list
        // asks for a load.
        Assert.Equal(1, Resources.LoadsStarted);
        Assert.Equal(
            new[] { Debug("Awake:唤醒"), Debug("OnEnable:启用"), Debug("Start:开始"), Info("[Success]加载Prefab" + "Prefab/Panel_Help" + "成功") },
            fresh.Lines());
    }
}
