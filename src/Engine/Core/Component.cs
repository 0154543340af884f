using System.Collections;

namespace DiceRace.Engine;

/// <summary>
/// Behaviour attached to a node. The host calls the hooks at fixed moments, in the order that
/// docs/engine.md gives under "Host and frame order".
/// </summary>
public abstract class Component : EngineObject
{
    private Node? owner;

    // Enabled and the lifecycle state (driven by Lifecycle only), a bit each, in the room EngineObject
    // keeps for them, with the frame of the last Update: a scene may hold tens of thousands of
    // components (all clear is a new one, enabled). The tasks a component started are the host's to
    // hold (TaskRunner).

    [Flags]
    private enum State : byte
    {
        Disabled = 1,
        Awoken = 2,
        EnabledDelivered = 4,
        Started = 8,
        StartQueued = 16,
        DestroyDelivered = 32,
    }

    private bool Has(State flag) => ((State)ComponentState & flag) != 0;

    private void Set(State flag, bool on) => ComponentState = (byte)(on ? (State)ComponentState | flag : (State)ComponentState & ~flag);

    internal bool Awoken { get => Has(State.Awoken); set => Set(State.Awoken, value); }
    internal bool EnabledDelivered { get => Has(State.EnabledDelivered); set => Set(State.EnabledDelivered, value); }
    internal bool Started { get => Has(State.Started); set => Set(State.Started, value); }
    internal bool StartQueued { get => Has(State.StartQueued); set => Set(State.StartQueued, value); }
    internal bool DestroyDelivered { get => Has(State.DestroyDelivered); set => Set(State.DestroyDelivered, value); }

    internal Node Owner
    {
        get => owner ?? throw new InvalidOperationException("The component is not attached to a node.");
        set => owner = value;
    }

    /// <summary>The node this component is on; throws once the component has left the world.</summary>
    public Node Node
    {
        get { ThrowIfGone(); return Owner; }
    }

    /// <summary>The transform of this component's node.</summary>
    public Transform Transform => Node.Transform;

    /// <summary>
    /// Whether the component takes part: a disabled one gets no <see cref="Update"/>, and turning it
    /// off or on runs <see cref="OnDisable"/> or <see cref="OnEnable"/> once it is awake.
    /// </summary>
    public bool Enabled
    {
        get => !Has(State.Disabled);
        set
        {
            ThrowIfGone();
            if (Enabled == value) return;
            Set(State.Disabled, !value);
            if (owner is not null && owner.Attached) Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>The first component of type T on the same node, or null.</summary>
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

    /// <summary>Stops every task of this component, nested routines included (their finally blocks run).</summary>
    public void StopAllTasks()
    {
        if (owner is null) return;
        owner.World.Host.Tasks.StopAll(this);
    }

    /// <summary>Once, when the component first comes alive on a node active in the hierarchy.</summary>
    protected internal virtual void Awake() { }
    /// <summary>
    /// After <see cref="Awake"/>, and again each time the component is re-enabled or its node re-activated.
    /// </summary>
    protected internal virtual void OnEnable() { }
    /// <summary>When the component is disabled or its node deactivated, and before <see cref="OnDestroy"/>.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>
    /// Once, in the first start phase after the component came alive while enabled on an active node.
    /// </summary>
    protected internal virtual void Start() { }
    /// <summary>Every frame after <see cref="Start"/> while enabled on an active node, in hierarchy order.</summary>
    protected internal virtual void Update() { }
    /// <summary>
    /// Once, at the end of the frame in which the component or its node was destroyed (only if it was awake).
    /// </summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>
    /// A box of this node began to overlap another's, at least one a trigger; <paramref name="other"/> is the
    /// other node's collider.
    /// </summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    /// <summary>
    /// A contact begun in <see cref="OnTriggerEnter2D"/> ended; <paramref name="other"/> is the other node's
    /// collider.
    /// </summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    /// <summary>The application gained (true) or lost (false) the focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    internal override string Describe() => $"'{GetType().Name}' on '{owner?.Name}'";

    /// <summary>The node's name and the component's type, for logs.</summary>
    public override string ToString() => $"{owner?.Name} ({GetType().Name})";
}
