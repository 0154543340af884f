namespace DiceRace.Engine;

/// <summary>The host's node tree: the current scene's top-level nodes, the persistent ones, and the
/// objects waiting to leave at the end of the frame.</summary>
internal sealed class World
{
    public readonly Host Host;
    public readonly List<Node> SceneRoots = new();
    public readonly List<Node> PersistentRoots = new();
    private readonly List<EngineObject> destroyQueue = new();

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
        foreach (Node c in node.ChildList) n += Count(c);
        return n;
    }

    public void AddSceneRoot(Node node)
    {
        if (node.Persistent) PersistentRoots.Add(node);
        else SceneRoots.Add(node);
    }

    public void RemoveRoot(Node node)
    {
        if (!SceneRoots.Remove(node)) PersistentRoots.Remove(node);
    }

    public List<Node> RootListOf(Node node) => PersistentRoots.Contains(node) ? PersistentRoots : SceneRoots;

    public int RootIndexOf(Node node)
    {
        int i = SceneRoots.IndexOf(node);
        if (i >= 0) return i;
        return PersistentRoots.IndexOf(node);
    }

    public void MakePersistent(Node root)
    {
        if (root.Persistent) return;
        SceneRoots.Remove(root);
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

    private void MarkDestroyed(Node node)
    {
        node.IsDestroyed = true;
        foreach (Component c in node.ComponentList)
        {
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            Host.Tasks.StopAll(c);
        }
        foreach (Node child in node.ChildList) MarkDestroyed(child);
    }

    /// <summary>The destruction phase: destruction hooks, then the objects leave the tree.</summary>
    public void RunDestructionPhase()
    {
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
                        c.Owner.ComponentList.Remove(c);
                        if (c is RectTransform && ReferenceEquals(c.Owner.Transform.Rect, c)) c.Owner.Transform.Rect = null;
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
        for (int i = 0; i < node.ComponentList.Count; i++) Lifecycle.RunDestroyHooks(node.ComponentList[i]);
        for (int i = 0; i < node.ChildList.Count; i++) RunHooks(node.ChildList[i]);
    }

    private void Detach(Node node)
    {
        if (node.IsGone) return;
        if (node.ParentNode is not null)
        {
            if (!node.ParentNode.IsGone) node.ParentNode.ChildList.Remove(node);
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
        foreach (Component c in node.ComponentList) c.IsGone = true;
        foreach (Node child in node.ChildList) MarkGone(child);
    }

    /// <summary>Destroys every node of the current scene (the persistent ones stay) at once.</summary>
    public void UnloadScene()
    {
        foreach (Node root in SceneRoots.ToArray()) Destroy(root);
        RunDestructionPhase();
    }

    /// <summary>Destroys everything, persistent nodes included (host shutdown).</summary>
    public void DestroyAll()
    {
        foreach (Node root in SceneRoots.ToArray()) Destroy(root);
        foreach (Node root in PersistentRoots.ToArray()) Destroy(root);
        RunDestructionPhase();
    }
}
