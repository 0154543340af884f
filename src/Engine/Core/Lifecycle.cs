namespace DiceRace.Engine;

/// <summary>
/// The one place that decides when component hooks run and how each walk settles whom it visits.
/// The contract it keeps (hook order, what a hook may change and when) is written once, in
/// docs/engine.md under "Host and frame order"; change the two together.
/// </summary>
internal static class Lifecycle
{
    internal enum Hook { Awake, OnEnable, OnDisable, Start, Update, OnDestroy, Focus }

    /// <summary>A component was added to an attached node.</summary>
    public static void ComponentAdded(Component c)
    {
        Node node = c.Owner;
        if (node.ActiveCached && !node.IsDestroyed) Activate(c);
    }

    public static void EnabledChanged(Component c)
    {
        if (c.IsDestroyed || !c.Awoken) return;
        if (c.Enabled) Enable(c);
        else Disable(c);
    }

    /// <summary>Recomputes the active flags below a node whose own flag or parent changed.</summary>
    public static void RefreshActive(Node node, bool parentActive)
    {
        bool now = parentActive && node.ActiveFlag && !node.IsDestroyed;
        if (now == node.ActiveCached) return;
        node.ActiveCached = now;
        node.World.TreeChanged();
        if (now)
        {
            ActivateComponents(node);
        }
        else
        {
            DeactivateComponents(node);
        }
        // The hooks above and below may move children: walk the children the node had, and only
        // those still under it (a moved child was refreshed by its move). The node's flag is read
        // again for each, since a hook may have turned it back.
        WalkBuffers<Node> buffers = node.World.NodeBuffers;
        List<Node> children = buffers.Rent();
        foreach (Node child in node.ChildSpan) children.Add(child);
        for (int i = 0; i < children.Count; i++)
        {
            Node child = children[i];
            if (ReferenceEquals(child.ParentNode, node)) RefreshActive(child, node.ActiveCached);
        }
        buffers.Return(children);
    }

    /// <summary>Brings a freshly attached tree alive: Awake and OnEnable in hierarchy order.</summary>
    public static void AttachTree(Node node, bool parentActive)
    {
        node.Attached = true;
        node.ActiveCached = parentActive && node.ActiveFlag;
        node.World.TreeChanged();
        if (node.ActiveCached) ActivateComponents(node);
        for (int i = 0; i < node.ChildTotal; i++)
        {
            AttachTree(node.ChildArray[i], node.ActiveCached);
        }
    }

    private static void ActivateComponents(Node node)
    {
        for (int i = 0; i < node.ComponentTotal; i++)
        {
            if (!node.ActiveCached || node.IsDestroyed) return;
            Activate(node.ComponentArray[i]);
        }
    }

    private static void DeactivateComponents(Node node)
    {
        for (int i = 0; i < node.ComponentTotal; i++)
        {
            // A hook turned the node back on: what is left stays enabled.
            if (node.ActiveCached) return;
            Component c = node.ComponentArray[i];
            // A destroyed component gets its OnDisable in the destruction phase instead.
            if (!c.IsDestroyed) Disable(c);
        }
    }

    private static void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, Hook.Awake);
            if (c.IsDestroyed) return;
            QueueStart(c);
        }
        if (c.Enabled && c.Owner.ActiveCached) Enable(c);
    }

    private static void Enable(Component c)
    {
        if (c.EnabledDelivered || c.IsDestroyed || !c.Owner.ActiveCached) return;
        c.EnabledDelivered = true;
        Invoke(c, Hook.OnEnable);
    }

    private static void Disable(Component c)
    {
        if (!c.EnabledDelivered) return;
        c.EnabledDelivered = false;
        Invoke(c, Hook.OnDisable);
    }

    private static void QueueStart(Component c)
    {
        if (c.StartQueued || c.Started) return;
        if (!TakesTurns(c))
        {
            // Nothing to start: it counts as started at once and waits in no queue.
            c.Started = true;
            return;
        }
        c.StartQueued = true;
        c.Owner.World.Host.PendingStarts.Add(c);
    }

    /// <summary>True when the next start phase starts a component (queued ones on inactive nodes or disabled wait).</summary>
    public static bool StartsPending(Host host)
    {
        foreach (Component c in host.PendingStarts)
        {
            if (!c.IsDestroyed && c.Enabled && c.Owner.ActiveCached) return true;
        }
        return false;
    }

    /// <summary>The start phase: components queued before it began start now; later ones next frame.</summary>
    public static void RunStartPhase(Host host)
    {
        List<Component> pending = host.PendingStarts;
        int count = pending.Count;
        int keep = 0;
        for (int i = 0; i < count; i++)
        {
            Component c = pending[i];
            if (c.IsDestroyed) { c.StartQueued = false; continue; }
            if (c.Enabled && c.Owner.ActiveCached)
            {
                c.StartQueued = false;
                c.Started = true;
                host.World.TreeChanged();
                Invoke(c, Hook.Start);
            }
            else
            {
                pending[keep++] = c;
            }
        }
        // Keep the not-yet-started ones and anything queued during this phase, in order.
        int added = pending.Count - count;
        for (int i = 0; i < added; i++) pending[keep + i] = pending[count + i];
        pending.RemoveRange(keep + added, pending.Count - keep - added);
    }

    /// <summary>
    /// The update phase, in hierarchy order: scene roots first, then the persistent ones. Who gets an
    /// Update is settled when the phase begins: the started components of the nodes active then
    /// (but for the engine's own, whose Update is empty).
    /// </summary>
    public static void RunUpdatePhase(Host host)
    {
        World world = host.World;
        int frame = host.Time.FrameCount;
        List<Component> turns = world.UpdateOrder;
        if (world.UpdateOrderStale)
        {
            world.UpdateOrderStale = false;
            turns.Clear();
            CollectStarted(world.SceneRoots, turns);
            CollectStarted(world.PersistentRoots, turns);
        }
        // Changes made by the hooks mark the order stale for the next phase; this one keeps its turns.
        for (int i = 0; i < turns.Count; i++)
        {
            Component c = turns[i];
            // Destroyed, disabled or deactivated before its turn: no Update.
            if (!c.Enabled || c.IsDestroyed || !c.Owner.ActiveCached || c.LastUpdateFrame == frame) continue;
            c.LastUpdateFrame = frame;
            Invoke(c, Hook.Update);
        }
    }

    private static void CollectStarted(List<Node> roots, List<Component> into)
    {
        for (int i = 0; i < roots.Count; i++) CollectStarted(roots[i], into);
    }

    private static void CollectStarted(Node node, List<Component> into)
    {
        if (!node.ActiveCached || node.IsDestroyed) return;
        ReadOnlySpan<Component> list = node.ComponentSpan;
        for (int i = 0; i < list.Length; i++)
        {
            Component c = list[i];
            if (c.Started && !c.IsDestroyed && TakesTurns(c)) into.Add(c);
        }
        ReadOnlySpan<Node> children = node.ChildSpan;
        for (int i = 0; i < children.Length; i++) CollectStarted(children[i], into);
    }

    // The engine's own components have no Start and no Update: a turn for each (a rect and an image
    // a picture) would only call the empty hooks, and their queue would hold them all. Their types
    // are sealed, so no override can hide behind them.
    private static bool TakesTurns(Component c) =>
        c is not (RectTransform or Image or Text or Canvas or RectMask or Toggle or EventTrigger or Collider2D or KeyBinding or ImageBatch);

    /// <summary>Destruction hooks of one component that is leaving; once, however often it is reached.</summary>
    public static void RunDestroyHooks(Component c)
    {
        if (c.DestroyDelivered) return;
        c.DestroyDelivered = true;
        Disable(c);
        if (c.Awoken) Invoke(c, Hook.OnDestroy);
    }

    /// <summary>Focus to every awake component, in hierarchy order, of the nodes there when the change came.</summary>
    public static void Focus(World world, bool focused)
    {
        WalkBuffers<Component> buffers = world.ComponentBuffers;
        List<Component> turns = buffers.Rent();
        CollectAwake(world.SceneRoots, turns);
        CollectAwake(world.PersistentRoots, turns);
        for (int i = 0; i < turns.Count; i++)
        {
            if (!turns[i].IsDestroyed) Invoke(turns[i], Hook.Focus, focused);
        }
        buffers.Return(turns);
    }

    private static void CollectAwake(List<Node> roots, List<Component> into)
    {
        for (int i = 0; i < roots.Count; i++) CollectAwake(roots[i], into);
    }

    private static void CollectAwake(Node node, List<Component> into)
    {
        ReadOnlySpan<Component> list = node.ComponentSpan;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i].Awoken && !list[i].IsDestroyed) into.Add(list[i]);
        }
        ReadOnlySpan<Node> children = node.ChildSpan;
        for (int i = 0; i < children.Length; i++) CollectAwake(children[i], into);
    }

    /// <summary>Delivers a trigger contact begin or end to one component.</summary>
    public static void Trigger(Component c, bool begin, Collider2D other)
    {
        if (c.IsDestroyed || !c.Awoken) return;
        try
        {
            if (begin) c.OnTriggerEnter2D(other);
            else c.OnTriggerExit2D(other);
        }
        catch (Exception ex)
        {
            ReportFailure(c, begin ? "OnTriggerEnter2D" : "OnTriggerExit2D", ex);
        }
    }

    /// <summary>Calls one hook; an exception is logged and goes no further.</summary>
    public static void Invoke(Component c, Hook hook, bool arg = false)
    {
        // Destroyed components get no hook, except the destruction hooks themselves.
        if (c.IsDestroyed && hook != Hook.OnDisable && hook != Hook.OnDestroy) return;
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.Start: c.Start(); break;
                case Hook.Update: c.Update(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
                case Hook.Focus: c.OnApplicationFocus(arg); break;
            }
        }
        catch (Exception ex)
        {
            ReportFailure(c, hook.ToString(), ex);
        }
    }

    public static void ReportFailure(Component c, string where, Exception ex)
    {
        string path = c.IsGone ? c.Name : SafePath(c);
        HostLog.Error($"{ex.GetType().Name} in {c.GetType().Name}.{where} on '{path}': {ex.Message}\n{ex.StackTrace}");
    }

    private static string SafePath(Component c)
    {
        try { return c.Owner.Path; }
        catch (Exception) { return c.Name; }
    }
}
