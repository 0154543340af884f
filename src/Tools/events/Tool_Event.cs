using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// The named event bus: callbacks registered under a name with an owning target, called in
/// registration order when the name is dispatched. Each name's listeners are an array replaced on
/// every change, so a dispatch walks the array it read: callbacks may register and remove freely
/// while it runs, and a dispatch allocates nothing.
/// </summary>
public partial class Tool_Event : Tool_Singleton<Tool_Event>
{
    // Name → listeners, oldest first. A name is present only while it has listeners.
    private readonly Dictionary<string, Event_Listener[]> Event_Table = new(StringComparer.Ordinal);

    /// <summary>Registers a callback; a duplicate is reported and still registered.</summary>
    public void Event_On(string? name, Event_Callback? callback, object? target)
    {
        if (string.IsNullOrEmpty(name) || callback is null)
        {
            Say("【" + name + "】事件注册为空", Console_Preset.INFO);
            return;
        }
        Event_Listener[] list = Event_Table.TryGetValue(name, out Event_Listener[]? found) ? found : Array.Empty<Event_Listener>();
        foreach (Event_Listener listener in list)
        {
            if (Matches(listener, callback, target)) Say("【" + name + "】事件注册重复", Console_Preset.WARNING);
        }
        var next = new Event_Listener[list.Length + 1];
        list.CopyTo(next, 0);
        next[^1] = new Event_Listener(name, callback, target);
        Event_Table[name] = next;
    }

    /// <summary>Registers a callback that runs on the first dispatch only.</summary>
    public void Event_Once(string? name, Event_Callback? callback, object? target)
    {
        if (callback is null)
        {
            // Refused like a plain registration without a callback.
            Event_On(name, null, target);
            return;
        }
        var wrapper = new Once_Wrapper(this, callback, target);
        Event_On(name, wrapper.Wrapper_Listener, target);
    }

    /// <summary>Removes the most recent equal registration; an unknown name is reported.</summary>
    public void Event_Off(string? name, Event_Callback? callback, object? target)
    {
        name ??= "";
        if (!Event_Table.TryGetValue(name, out Event_Listener[]? list))
        {
            Say("【" + name + "】事件不存在", Console_Preset.WARNING);
            return;
        }
        for (int i = list.Length - 1; i >= 0; i--)
        {
            if (!Matches(list[i], callback, target)) continue;
            if (list.Length == 1)
            {
                Event_Table.Remove(name);
            }
            else
            {
                var next = new Event_Listener[list.Length - 1];
                Array.Copy(list, 0, next, 0, i);
                Array.Copy(list, i + 1, next, i, list.Length - i - 1);
                Event_Table[name] = next;
            }
            return;
        }
    }

    /// <summary>Removes every registration of the target under every name. None also takes destroyed targets.</summary>
    public void Event_Off_Target(object? target)
    {
        if (Event_Table.Count == 0) return;
        foreach (string name in Event_Table.Keys.ToArray())
        {
            Event_Listener[] list = Event_Table[name];
            int keep = 0;
            foreach (Event_Listener listener in list)
            {
                if (!SameTarget(listener.Target, target)) keep++;
            }
            if (keep == list.Length) continue;
            if (keep == 0)
            {
                Event_Table.Remove(name);
                continue;
            }
            var next = new Event_Listener[keep];
            int j = 0;
            foreach (Event_Listener listener in list)
            {
                if (!SameTarget(listener.Target, target)) next[j++] = listener;
            }
            Event_Table[name] = next;
        }
    }

    /// <summary>
    /// Calls every listener of the name, oldest first, with the name and payload. A callback's
    /// exception ends the dispatch and goes to the caller.
    /// </summary>
    public void Event_Dispatch(string? name, object? payload = null)
    {
        if (name is null) return;
        if (!Event_Table.TryGetValue(name, out Event_Listener[]? snapshot))
        {
            CountUnheard(name);
            return;
        }
        for (int i = 0; i < snapshot.Length; i++)
        {
            snapshot[i].Listener(name, payload);
        }
    }

    /// <summary>The listeners of a name as they stand (empty when the name is not in the table).</summary>
    internal IReadOnlyList<Event_Listener> Listeners_Of(string name) =>
        Event_Table.TryGetValue(name, out Event_Listener[]? list) ? list : Array.Empty<Event_Listener>();

    internal int Event_Count => Event_Table.Count;

    private static bool Matches(Event_Listener listener, Event_Callback? callback, object? target) =>
        listener.Listener == callback && SameTarget(listener.Target, target);

    /// <summary>Host objects compare as the host does (destroyed equals none); anything else by Equals.</summary>
    private static bool SameTarget(object? a, object? b)
    {
        if (a is EngineObject engineA) return b is EngineObject engineB ? engineA == engineB : b is null && engineA == null;
        if (b is EngineObject other) return a is null && other == null;
        return Equals(a, b);
    }

    private static void Say(string key, Console_Preset data)
    {
        // While the host shuts down the console may be gone for good; the message is then dropped.
        Tool_Console.Instance?.Console_Style(new Console_Content(key, data), Console_Preset.INFO, Log_Level.Debug);
    }
}
