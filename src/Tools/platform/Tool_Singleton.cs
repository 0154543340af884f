using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// The tool-singleton convention. <c>Instance</c> creates a persistent node named after the class on
/// first use; a component placed in a scene adopts itself when no live instance exists and destroys its
/// own node when another one does (it then gets no further hook). A destroyed instance counts as none.
/// While the host shuts down nothing is created: the last instance (even a destroyed one) is returned,
/// so take-down code can still unsubscribe. The instance belongs to the current host (its
/// <see cref="Host.Services"/>): two hosts in one process each have their own.
/// </summary>
public abstract class Tool_Singleton<T> : Component where T : Tool_Singleton<T>, new()
{
    // The host's slot for this class's instance.
    private sealed class InstanceSlot
    {
        public T? Instance;
    }

    private static T? Stored => Host.Current is { } host && host.Services.TryGet(out InstanceSlot? slot) ? slot.Instance : null;

    /// <summary>The current host's instance while it lives, else none; unlike <see cref="Instance"/> it makes nothing.</summary>
    protected static T? Live_Instance => Stored is { } stored && stored != null ? stored : null;

    /// <summary>The current host's instance, made on a persistent node named after the class on first use.</summary>
    public static T Instance
    {
        get
        {
            T? stored = Stored;
            if (stored != null) return stored;
            if (Application.IsQuitting) return stored!;
            var node = new Node(typeof(T).Name);
            node.AddComponent<T>();
            return Stored!;
        }
    }

    /// <summary>False when this component destroyed itself as a duplicate.</summary>
    protected bool Adopt()
    {
        T? stored = Stored;
        if (stored == null)
        {
            Host.Current!.Services.Get<InstanceSlot>().Instance = (T)this;
            Node.DontDestroyOnLoad(Node);
            return true;
        }
        if (!ReferenceEquals(stored, this))
        {
            Node.Destroy(Node);
            return false;
        }
        return true;
    }

    /// <summary>Becomes the instance, or destroys its own node when another one lives.</summary>
    protected override void Awake() => Adopt();
}
