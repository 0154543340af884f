using System.Numerics;

namespace DiceRace.Engine;

/// <summary>A scene node: name, tag, place in the tree, active flag, transform and components.</summary>
public sealed class Node : EngineObject
{
    internal readonly World World;
    internal Node? ParentNode;

    // The children and the components, in order: the first ChildTotal and ComponentTotal of these
    // arrays (see ReferenceList). A leaf holds no array of its own.
    internal Node[] ChildArray = [];
    internal int ChildTotal;
    internal Component[] ComponentArray = [];
    internal int ComponentTotal;

    // The transform's values (see Transform): the local position (a rect node keeps only z here),
    // and the rect that sets x and y. A turn and a scale sit in the extras.
    internal Vector3 LocalPositionValue;
    internal RectTransform? Rect;

    private NodeExtras? extras;

    internal bool ActiveFlag = true;
    internal bool ActiveCached;

    // False while a scene or template copy is being built: no hooks run until it is attached.
    internal bool Attached;

    // True for top-level nodes marked to survive scene switches (and their descendants).
    internal bool Persistent;

#if DEBUG
    // The round of the end-of-frame tree check that last reached this node (see TreeCheck).
    internal int CheckRound;
#endif

    private const string Untagged = "Untagged";

    /// <summary>Creates a node at the top level of the current scene.</summary>
    public Node(string name = "Node")
        : this(name, Host.RequireCurrent().World, attach: true)
    {
    }

    internal Node(string name, World world, bool attach)
    {
        World = world;
        Name = name;
        if (attach)
        {
            world.AddSceneRoot(this);
            Attached = true;
            ActiveCached = true;
        }
    }

    /// <summary>
    /// Position, rotation and scale; for a node with a <see cref="RectTransform"/> the rect sets x and y.
    /// </summary>
    public Transform Transform => Extras.Transform ??= new Transform(this);

    private NodeExtras Extras => extras ??= new NodeExtras();

    /// <summary>
    /// A label for <see cref="FindAllWithTag"/>; "Untagged" by default, and null or "" sets it back to that.
    /// </summary>
    public string Tag
    {
        get { ThrowIfGone(); return TagValue; }
        set
        {
            ThrowIfGone();
            string tag = string.IsNullOrEmpty(value) ? Untagged : value;
            if (extras is null && tag == Untagged) return;
            Extras.Tag = tag;
        }
    }

    private string TagValue => extras?.Tag ?? Untagged;

    internal ReadOnlySpan<Node> ChildSpan => new(ChildArray, 0, ChildTotal);

    internal ReadOnlySpan<Component> ComponentSpan => new(ComponentArray, 0, ComponentTotal);

    internal void AddChildItem(Node child) => ReferenceList.Add(ref ChildArray, ref ChildTotal, child);

    internal bool RemoveChildItem(Node child) => ReferenceList.Remove(ChildArray, ref ChildTotal, child);

    internal void AddComponentItem(Component component) => ReferenceList.Add(ref ComponentArray, ref ComponentTotal, component);

    internal bool RemoveComponentItem(Component component) => ReferenceList.Remove(ComponentArray, ref ComponentTotal, component);

    internal Quaternion LocalRotationValue => extras?.Rotation ?? Quaternion.Identity;

    internal Vector3 LocalScaleValue => extras?.Scale ?? Vector3.One;

    // The identity and a scale of one are what a node without extras reads: storing them makes none.
    internal void SetLocalRotation(Quaternion value)
    {
        if (extras is null && value.IsIdentity) return;
        Extras.Rotation = value;
    }

    internal void SetLocalScale(Vector3 value)
    {
        if (extras is null && value == Vector3.One) return;
        Extras.Scale = value;
    }

    /// <summary>Neither turned nor scaled against the parent: the local matrix is a translation.</summary>
    internal bool IsPlain => extras is null || (extras.Rotation.IsIdentity && extras.Scale == Vector3.One);

    /// <summary>The node above this one, or null at the top level.</summary>
    public Node? Parent
    {
        get { ThrowIfGone(); return ParentNode; }
    }

    /// <summary>
    /// How many children the node has (destroyed ones stay counted until they leave at the frame's end).
    /// </summary>
    public int ChildCount
    {
        get { ThrowIfGone(); return ChildTotal; }
    }

    /// <summary>
    /// The children in order. The live list: copy it before a walk that moves, adds or destroys nodes.
    /// </summary>
    public IReadOnlyList<Node> Children
    {
        get { ThrowIfGone(); return Extras.Children ??= new NodeChildren(this); }
    }

    /// <summary>The child at an index in sibling order; an index outside the children throws.</summary>
    public Node GetChild(int index)
    {
        ThrowIfGone();
        if ((uint)index >= (uint)ChildTotal) throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {ChildTotal} children.");
        return ChildArray[index];
    }

    /// <summary>The node's own active flag, whatever its ancestors say.</summary>
    public bool ActiveSelf
    {
        get { ThrowIfGone(); return ActiveFlag; }
    }

    /// <summary>True when the node and every ancestor are active and it is in the world and not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get { ThrowIfGone(); return Attached && ActiveCached && !IsDestroyed; }
    }

    /// <summary>
    /// The components in the order they were added. The live list: copy it before a walk that adds or
    /// destroys.
    /// </summary>
    public IReadOnlyList<Component> Components
    {
        get { ThrowIfGone(); return Extras.Components ??= new NodeComponents(this); }
    }

    /// <summary>Slash path from the top level, for logs.</summary>
    public string Path
    {
        get
        {
            if (ParentNode is null) return Name;
            return ParentNode.Path + "/" + Name;
        }
    }

    /// <summary>
    /// The node's place among its siblings (or among the top-level nodes of its root list); setting it is
    /// <see cref="SetSiblingIndex"/>.
    /// </summary>
    public int SiblingIndex
    {
        get
        {
            ThrowIfGone();
            if (ParentNode is not null) return ReferenceList.IndexOf(ParentNode.ChildArray, ParentNode.ChildTotal, this);
            return World.RootIndexOf(this);
        }
        set => SetSiblingIndex(value);
    }

    /// <summary>
    /// Moves the node to a place among its siblings, clamped to the list; later siblings draw on top. A
    /// destroyed node is refused with an error line.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        ThrowIfGone();
        if (RefuseDestroyed("reorder")) return;
        if (ParentNode is Node parent)
        {
            int at = ReferenceList.IndexOf(parent.ChildArray, parent.ChildTotal, this);
            if (at < 0) return;
            ReferenceList.RemoveAt(parent.ChildArray, ref parent.ChildTotal, at);
            ReferenceList.Insert(ref parent.ChildArray, ref parent.ChildTotal, Math.Clamp(index, 0, parent.ChildTotal), this);
            World.TreeChanged();
            return;
        }
        List<Node> list = World.RootListOf(this);
        int current = ReferenceList.IndexOf(list, this);
        if (current < 0) return;
        list.RemoveAt(current);
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, this);
        World.TreeChanged();
    }

    /// <summary>
    /// Turns the node's own flag on or off. Takes effect at once: when the call returns every node below
    /// reads the new state and its components have had their <see cref="Component.OnEnable"/> or
    /// <see cref="Component.OnDisable"/>.
    /// </summary>
    public void SetActive(bool value)
    {
        ThrowIfGone();
        if (ActiveFlag == value) return;
        ActiveFlag = value;
        if (!Attached) return;
        bool parentActive = ParentNode is null || ParentNode.ActiveCached;
        Lifecycle.RefreshActive(this, parentActive);
    }

    /// <summary>
    /// Moves the node under a new parent (null: the top level). With keepWorld the world placement
    /// stays; without it the local placement stays (for a UI node its anchors, pivot, anchored
    /// position and size). A destroyed node stays where it is (an error line says so); a node moved
    /// under a parent destroyed this frame is destroyed with it.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        ThrowIfGone();
        if (RefuseDestroyed("move")) return;
        if (parent is not null)
        {
            parent.ThrowIfGone();
            for (Node? p = parent; p is not null; p = p.ParentNode)
            {
                if (ReferenceEquals(p, this)) throw new InvalidOperationException($"Cannot parent {Describe()} under its own descendant.");
            }
        }
        if (ReferenceEquals(parent, ParentNode)) return;

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (keepWorld)
        {
            worldPos = Transform.PositionOf(this);
            worldRot = Transform.RotationOf(this);
            worldScale = Transform.LossyScaleOf(this);
        }

        World.TreeChanged();
        if (ParentNode is not null) ParentNode.RemoveChildItem(this);
        else World.RemoveRoot(this);

        ParentNode = parent;
        if (parent is not null)
        {
            parent.AddChildItem(this);
            SetPersistent(this, parent.Persistent);
        }
        else
        {
            // Cleared first: the world files a top-level node by this flag.
            SetPersistent(this, false);
            World.AddSceneRoot(this);
        }

        if (keepWorld)
        {
            Transform.SetRotation(this, worldRot);
            Vector3 parentScale = parent is null ? Vector3.One : Transform.LossyScaleOf(parent);
            SetLocalScale(new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z)));
            Transform.SetPosition(this, worldPos);
        }

        if (parent is not null && parent.IsDestroyed) World.Destroy(this);

        if (Attached)
        {
            bool parentActive = parent is null || parent.ActiveCached;
            Lifecycle.RefreshActive(this, parentActive);
        }
    }

    /// <summary>A destroyed node keeps its place until it leaves: a move is refused with an error line.</summary>
    private bool RefuseDestroyed(string what)
    {
        if (!IsDestroyed) return false;
        HostLog.Error($"Cannot {what} {Describe()}: it was destroyed; the call is ignored.");
        return true;
    }

    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;

    internal static void SetPersistent(Node node, bool value)
    {
        node.Persistent = value;
        foreach (Node child in node.ChildSpan) SetPersistent(child, value);
    }

    /// <summary>The descendant at a relative slash path; sees inactive nodes. The empty path is the node itself.</summary>
    public Node? Find(string path)
    {
        ThrowIfGone();
        if (path is null) return null;
        SlashPath.Segments segments = SlashPath.Split(path);
        return FindBelow(ref segments, activeOnly: false);
    }

    /// <summary>Follows the segments not yet walked down from this node.</summary>
    private Node? FindBelow(ref SlashPath.Segments segments, bool activeOnly)
    {
        Node? current = this;
        while (current is not null && segments.MoveNext()) current = current.FindChild(segments.Current, activeOnly);
        return current;
    }

    internal Node? FindChild(ReadOnlySpan<char> name, bool activeOnly)
    {
        foreach (Node child in ChildSpan)
        {
            if (child.IsDestroyed) continue;
            if (activeOnly && !child.ActiveFlag) continue;
            if (name.SequenceEqual(child.Name)) return child;
        }
        return null;
    }

    /// <summary>
    /// The active node at a slash path whose first segment names a top-level node. Inactive nodes and
    /// nodes below an inactive ancestor are not found. Empty trailing segments are ignored, so
    /// "Canvas/" is the top-level "Canvas".
    /// </summary>
    public static Node? FindByPath(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        World world = Host.RequireCurrent().World;
        SlashPath.Segments segments = SlashPath.Split(path);
        if (!segments.MoveNext()) return null;
        return world.FindActiveRoot(segments.Current)?.FindBelow(ref segments, activeOnly: true);
    }

    /// <summary>Every active node that carries the tag, in hierarchy order.</summary>
    public static Node[] FindAllWithTag(string tag)
    {
        var found = new List<Node>();
        World world = Host.RequireCurrent().World;
        world.ForEachRoot(root => CollectTagged(root, tag, found));
        return found.ToArray();
    }

    private static void CollectTagged(Node node, string tag, List<Node> found)
    {
        if (node.IsDestroyed || !node.ActiveFlag) return;
        if (node.TagValue == tag) found.Add(node);
        foreach (Node child in node.ChildSpan) CollectTagged(child, tag, found);
    }

    /// <summary>The first live component of type T (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        ThrowIfGone();
        foreach (Component c in ComponentSpan)
        {
            if (!c.IsDestroyed && c is T t) return t;
        }
        return null;
    }

    /// <summary>The first live component of the type or one derived from it, or null.</summary>
    public Component? GetComponent(Type type)
    {
        ThrowIfGone();
        foreach (Component c in ComponentSpan)
        {
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    /// <summary>The first live component of type T, if there is one.</summary>
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Every live component of type T, in the order they were added (a new array).</summary>
    public T[] GetComponents<T>() where T : class
    {
        ThrowIfGone();
        var list = new List<T>();
        foreach (Component c in ComponentSpan)
        {
            if (!c.IsDestroyed && c is T t) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>
    /// Adds a new T; on a node in the world its <see cref="Component.Awake"/> and <see
    /// cref="Component.OnEnable"/> run at once if the node is active. Throws on a destroyed node.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        ThrowIfGone();
        if (IsDestroyed) throw new MissingObjectException(Describe());
        return (T)AddCreated(new T());
    }

    /// <summary>
    /// Adds a component of a type known only at run time; a type that is not a concrete component or has no
    /// parameterless constructor throws.
    /// </summary>
    public Component AddComponent([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(ComponentFactory.Constructors)] Type type)
    {
        ThrowIfGone();
        if (IsDestroyed) throw new MissingObjectException(Describe());
        return AddCreated(ComponentFactory.Create(type));
    }

    private Component AddCreated(Component component)
    {
        AttachComponent(component);
        if (Attached) Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Owner = this;
        component.Name = Name;
        AddComponentItem(component);
        if (component is RectTransform rect)
        {
            // Keep the node where it is: its current local x and y become the anchored position.
            Vector3 local = Transform.LocalPositionOf(this);
            Rect = rect;
            rect.AnchoredPosition = new Vector2(local.X, local.Y) - rect.AnchorReference();
        }
    }

    /// <summary>Destroys a node (with its subtree) or a component: it reads as null at once and leaves at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        switch (obj)
        {
            case Node node:
                node.World.Destroy(node);
                break;
            case Component component:
                component.Owner.World.Destroy(component);
                break;
        }
    }

    /// <summary>Marks a node's top-level ancestor to survive scene switches.</summary>
    public static void DontDestroyOnLoad(Node? node)
    {
        if (node is null || node.IsDestroyed) return;
        Node root = node;
        while (root.ParentNode is not null) root = root.ParentNode;
        root.World.MakePersistent(root);
    }

    /// <summary>Builds a live copy of a template at the top level of the current scene.</summary>
    public static Node Instantiate(NodeTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return NodeBuilder.Instantiate(template, Host.RequireCurrent().World);
    }

    internal override string Describe() => $"'{Name}' (Node)";

    /// <summary>The node's name, for logs.</summary>
    public override string ToString() => $"{Name} (Node)";
}
