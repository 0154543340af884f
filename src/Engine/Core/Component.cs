using System.Collections;

namespace DiceRace.Engine;

/// <summary>
/// Behaviour attached to a node. The host calls the hooks at fixed moments, in the order that
/// docs/engine.md gives under "Host and frame order".
/// </summary>
public abstract class Component : EngineObject
{
    private Node? owner;
    private bool enabled = true;

    // Lifecycle state, driven by Lifecycle only.
    internal bool Awoken;
    internal bool EnabledDelivered;
    internal bool Started;
    internal bool StartQueued;
    internal bool DestroyDelivered;
    internal int LastUpdateFrame = -1;

    internal readonly List<FrameTask> Tasks = new();

    internal Node Owner
    {
        get => owner ?? throw new InvalidOperationException("The component is not attached to a node.");
        set => owner = value;
    }

    public Node Node
    {
        get { ThrowIfGone(); return Owner; }
    }

    public Transform Transform => Node.Transform;

    public bool Enabled
    {
        get => enabled;
        set
        {
            ThrowIfGone();
            if (enabled == value) return;
            enabled = value;
            if (owner is not null && owner.Attached) Lifecycle.EnabledChanged(this);
        }
    }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    /// <summary>Starts a frame task on this component; its first step runs inside this call.</summary>
    public FrameTask StartTask(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        ThrowIfGone();
        if (IsDestroyed) throw new MissingObjectException(Describe());
        return Owner.World.Host.Tasks.Start(this, routine);
    }

    /// <summary>Stops one of this component's tasks; stopping an ended task does nothing.</summary>
    public void StopTask(FrameTask? task)
    {
        if (task is null || task.IsEnded) return;
        Owner.World.Host.Tasks.Stop(task);
    }

    public void StopAllTasks()
    {
        if (owner is null) return;
        owner.World.Host.Tasks.StopAll(this);
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }

    internal override string Describe() => $"'{GetType().Name}' on '{owner?.Name}'";

    public override string ToString() => $"{owner?.Name} ({GetType().Name})";
}
