using DiceRace.Engine;

namespace DiceRace.Tools.Tests;

public class ShutdownTests
{
    /// <summary>Asks tool singletons for their instance while it is being destroyed.</summary>
    public sealed class Late_Caller : Component
    {
        [ThreadStatic]
        internal static Tool_Other? Other_Seen;
        [ThreadStatic]
        internal static int Event_Count_Seen;

        protected override void OnDestroy()
        {
            Other_Seen = Tool_Other.Instance;
            Tool_Event bus = Tool_Event.Instance;
            bus.Event_Off("Ping", On_Ping, this);
            Event_Count_Seen = bus.Event_Count;
        }

        public void On_Ping(string name, object? args) { }
    }

    [Fact]
    public void Take_down_during_shutdown_creates_no_singleton_and_still_unsubscribes()
    {
        Late_Caller.Event_Count_Seen = -1;
        var game = new ToolHost();
        var node = new Node("Caller");
        var caller = node.AddComponent<Late_Caller>();
        Tool_Event.Instance.Event_On("Ping", caller.On_Ping, caller);

        game.Dispose();

        // Nothing was created anew: the never-used singleton stays absent (singletons are the host's,
        // so no earlier test's instance comes back), the bus still answered.
        Assert.True(Late_Caller.Other_Seen == null);
        Assert.Equal(0, Late_Caller.Event_Count_Seen);
        Assert.Empty(game.Log.Texts(LogChannel.Error));
    }
}
