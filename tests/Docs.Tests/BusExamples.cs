using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Docs;

/// <summary>The event bus section of docs/tools.md.</summary>
public sealed class BusExamples : DocsHost
{
    [Fact]
    public void Listeners_run_in_registration_order_and_go_with_their_owner()
    {
        var heard = new List<string>();
        // example: bus
        Tool_Event bus = Tool_Event.Instance;
        var owner = new Node("Owner");
        bus.Event_On("Btn_Start", (name, args) => heard.Add("first " + args), owner);
        bus.Event_Once("Btn_Start", (name, args) => heard.Add("once " + args), owner);
        bus.Event_On("Btn_Start", (name, args) => heard.Add("last " + args), null);

        bus.Event_Dispatch("Btn_Start", 1);   // first 1, once 1, last 1
        bus.Event_Dispatch("Btn_Start", 2);   // first 2, last 2

        bus.Event_Off_Target(owner);          // all that the owner registered, under every name
        bus.Event_Dispatch("Btn_Start", 3);   // last 3
        // end example
        Assert.Equal(["first 1", "once 1", "last 1", "first 2", "last 2", "last 3"], heard);
        Assert.DoesNotContain(Lines, l => l.Contains("事件", StringComparison.Ordinal));
    }

    [Fact]
    public void A_duplicate_is_reported_and_kept_and_comes_off_one_at_a_time()
    {
        int calls = 0;
        Tool_Event bus = Tool_Event.Instance;
        // example: bus-duplicate
        Event_Callback count = (name, args) => calls++;
        bus.Event_On("Tick", count, null);
        bus.Event_On("Tick", count, null);   // logs "【Tick】事件注册重复" and registers it again
        bus.Event_Dispatch("Tick");          // calls == 2
        bus.Event_Off("Tick", count, null);  // takes the most recent equal registration off
        bus.Event_Dispatch("Tick");          // calls == 3
        bus.Event_Off("Tick", count, null);
        bus.Event_Off("Tick", count, null);  // logs "【Tick】事件不存在": nothing is left under the name
        // end example
        Assert.Equal(3, calls);
        Assert.Single(Lines, l => l.Contains("【Tick】事件注册重复", StringComparison.Ordinal));
        Assert.Single(Lines, l => l.Contains("【Tick】事件不存在", StringComparison.Ordinal));
    }

    [Fact]
    public void A_component_takes_its_registration_off_when_it_goes()
    {
        Score_Label label = Node.FindByPath("Canvas")!.AddComponent<Score_Label>();
        harness.Step();
        Tool_Event.Instance.Event_Dispatch("Btn_Start");
        Assert.Equal(1, label.Heard);

        Node.Destroy(label);
        harness.Step();
        Tool_Event.Instance.Event_Dispatch("Btn_Start");
        Assert.Equal(1, label.Heard);
        Tool_Event.Instance.Event_Off("Btn_Start", null, null);
        Assert.Single(Lines, l => l.Contains("【Btn_Start】事件不存在", StringComparison.Ordinal));
    }

    // example: bus-component
    public sealed class Score_Label : Component
    {
        public int Heard;

        protected override void Start() => Tool_Event.Instance.Event_On("Btn_Start", On_Start, this);

        // The bus never drops a registration by itself: its maker takes it off.
        protected override void OnDestroy() => Tool_Event.Instance?.Event_Off("Btn_Start", On_Start, this);

        private void On_Start(string name, object? args) => Heard++;
    }
    // end example
}
