using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// The tool-singleton convention. <c>Instance</c> creates a persistent node named after the class on
/// first use; a component placed in a scene adopts itself when no live instance exists and destroys its
/// own node when another one does (it then gets no further hook). A destroyed instance counts as none.
/// While the host shuts down nothing is created: the last instance (even a destroyed one) is returned,
/// so take-down code can still unsubscribe.
/// </summary>
public abstract class Tool_Singleton<T> : Component where T : Tool_Singleton<T>, new()
{
    private static T? instance;

    /// <summary>The live instance: made on first use (a node named after the class that survives scene switches), or while the host shuts down the last one, possibly destroyed or none.</summary>
    public static T Instance
    {
        get
        {
            if (instance != null) return instance;
            if (Application.IsQuitting) return instance!;
            var node = new Node(typeof(T).Name);
            node.AddComponent<T>();
            return instance!;
        }
    }

    /// <summary>False when this component destroyed itself as a duplicate.</summary>
    protected bool Adopt()
    {
        if (instance == null)
        {
            instance = (T)this;
            Node.DontDestroyOnLoad(Node);
            return true;
        }
        if (!ReferenceEquals(instance, this))
        {
            Node.Destroy(Node);
            return false;
        }
        return true;
    }

    /// <summary>Becomes the instance, or destroys its own node when another one lives.</summary>
    protected override void Awake() => Adopt();
}
