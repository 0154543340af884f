namespace DiceRace.Engine;

/// <summary>The host's node tree: the current scene's top-level nodes, the persistent ones, and the
/// objects waiting to leave at the end of the frame.</summary>
internal sealed class World
{
    public readonly Host Host;
    public readonly List<Node> SceneRoots = new();
    public readonly List<Node> PersistentRoots = new();
    private readonly List<EngineObject> destroyQueue = new();
    internal readonly WalkBuffers<Node> NodeBuffers = new();

    // The update phase's turns: the started components of active nodes in hierarchy order. Kept
    // from frame to frame and made again, at the start of a phase, only after the tree changed.
    internal readonly List<Component> UpdateOrder = new();
    internal bool UpdateOrderStale = true;

#if DEBUG
    // The round of the end-of-frame tree check (see TreeCheck).
    internal int CheckRound;
#endif

    /// <summary>Counts the tree's changes, so a walk that calls out can tell whether the tree changed under it.</summary>
    internal int TreeVersion;

    /// <summary>Something that decides the update order changed: nodes moved, (de)activated, started or left.</summary>
    internal void TreeChanged()
    {
        UpdateOrderStale = true;
        TreeVersion++;
    }
    internal readonly WalkBuffers<Component> ComponentBuffers = new();

    public World(Host host)
    {
        Host = host;
    }

    public int NodeCount
    {
        get
        {
            int n = 0;
            foreach (Node r in SceneRoots) n += Count(r);
            foreach (Node r in PersistentRoots) n += Count(r);
            return n;
        }
    }

    private static int Count(Node node)
    {
        int n = 1;
        foreach (Node c in node.ChildSpan) n += Count(c);
        return n;
    }

    public void AddSceneRoot(Node node)
    {
        TreeChanged();
        if (node.Persistent) PersistentRoots.Add(node);
        else SceneRoots.Add(node);
    }

    public void RemoveRoot(Node node)
    {
        TreeChanged();
        if (!ReferenceList.Remove(SceneRoots, node)) ReferenceList.Remove(PersistentRoots, node);
    }

    public List<Node> RootListOf(Node node) => ReferenceList.IndexOf(PersistentRoots, node) >= 0 ? PersistentRoots : SceneRoots;

    public int RootIndexOf(Node node)
    {
        int i = ReferenceList.IndexOf(SceneRoots, node);
        if (i >= 0) return i;
        return ReferenceList.IndexOf(PersistentRoots, node);
    }

    public void MakePersistent(Node root)
    {
        if (root.Persistent) return;
        TreeChanged();
        ReferenceList.Remove(SceneRoots, root);
        Node.SetPersistent(root, true);
        PersistentRoots.Add(root);
    }

    public Node? FindActiveRoot(ReadOnlySpan<char> name)
    {
        foreach (Node r in SceneRoots)
        {
            if (!r.IsDestroyed && r.ActiveFlag && name.SequenceEqual(r.Name)) return r;
        }
        foreach (Node r in PersistentRoots)
        {
            if (!r.IsDestroyed && r.ActiveFlag && name.SequenceEqual(r.Name)) return r;
        }
        return null;
    }

    public void ForEachRoot(Action<Node> action)
    {
        foreach (Node r in SceneRoots.ToArray()) action(r);
        foreach (Node r in PersistentRoots.ToArray()) action(r);
    }

    /// <summary>Whether the object waits in the destruction queue, to leave in the next destruction phase.</summary>
    internal bool AwaitsDestruction(EngineObject obj) => ReferenceList.IndexOf(destroyQueue, obj) >= 0;

    /// <summary>Marks a node and its subtree destroyed now; they leave at the end of the frame.</summary>
    public void Destroy(Node node)
    {
        if (node.IsDestroyed) return;
        MarkDestroyed(node);
        destroyQueue.Add(node);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed) return;
        component.IsDestroyed = true;
        Host.Tasks.StopAll(component);
        destroyQueue.Add(component);
    }

    // Flags first, for the whole tree, then the tasks stop: a task's finally block may change the
    // tree, and the flags already say what it may still do there.
    private void MarkDestroyed(Node node)
    {
        SetDestroyed(node);
        StopTasks(node);
    }

    private static void SetDestroyed(Node node)
    {
        node.IsDestroyed = true;
        foreach (Component c in node.ComponentSpan) c.IsDestroyed = true;
        foreach (Node child in node.ChildSpan) SetDestroyed(child);
    }

    // By index: a dying node's lists only grow (a live node moved under it dies with it).
    private void StopTasks(Node node)
    {
        for (int i = 0; i < node.ComponentTotal; i++) Host.Tasks.StopAll(node.ComponentArray[i]);
        for (int i = 0; i < node.ChildTotal; i++) StopTasks(node.ChildArray[i]);
    }

    /// <summary>The destruction phase: destruction hooks, then the objects leave the tree.</summary>
    public void RunDestructionPhase()
    {
        if (destroyQueue.Count > 0) TreeChanged();
        // Hooks may destroy more objects; they leave in this same phase.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case Node node:
                    RunHooks(node);
                    break;
                case Component c:
                    Lifecycle.RunDestroyHooks(c);
                    break;
            }
        }
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case Node node:
                    Detach(node);
                    break;
                case Component c:
                    if (!c.IsGone)
                    {
                        c.Owner.RemoveComponentItem(c);
                        if (c is RectTransform && ReferenceEquals(c.Owner.Rect, c)) c.Owner.Rect = null;
                        c.IsGone = true;
                    }
                    break;
            }
        }
        destroyQueue.Clear();
    }

    private static void RunHooks(Node node)
    {
        if (node.IsGone) return;
        for (int i = 0; i < node.ComponentTotal; i++) Lifecycle.RunDestroyHooks(node.ComponentArray[i]);
        for (int i = 0; i < node.ChildTotal; i++) RunHooks(node.ChildArray[i]);
    }

    private void Detach(Node node)
    {
        if (node.IsGone) return;
        if (node.ParentNode is not null)
        {
            if (!node.ParentNode.IsGone) node.ParentNode.RemoveChildItem(node);
        }
        else
        {
            RemoveRoot(node);
        }
        MarkGone(node);
    }

    private static void MarkGone(Node node)
    {
        node.IsGone = true;
        node.ActiveCached = false;
        foreach (Component c in node.ComponentSpan) c.IsGone = true;
        foreach (Node child in node.ChildSpan) MarkGone(child);
    }

    // Hooks that run while a scene goes may make nodes; those go with it too, unless they were marked
    // to survive. A tree that keeps making nodes as it dies is cut off after this many rounds.
    private const int TeardownRounds = 16;

    /// <summary>Destroys every node of the current scene (the persistent ones stay) at once.</summary>
    public void UnloadScene()
    {
        Teardown(includePersistent: false);
    }

    /// <summary>Destroys everything, persistent nodes included (host shutdown).</summary>
    public void DestroyAll()
    {
        Teardown(includePersistent: true);
    }

    private void Teardown(bool includePersistent)
    {
        // Whatever was already destroyed this frame leaves first, with its hooks.
        RunDestructionPhase();
        for (int round = 0; round < TeardownRounds; round++)
        {
            if (SceneRoots.Count == 0 && (!includePersistent || PersistentRoots.Count == 0)) return;
            foreach (Node root in SceneRoots.ToArray()) Destroy(root);
            if (includePersistent)
            {
                foreach (Node root in PersistentRoots.ToArray()) Destroy(root);
            }
            RunDestructionPhase();
        }
        HostLog.Error($"Nodes kept being made while the scene was taken down; {SceneRoots.Count} are left in it.");
    }
}
