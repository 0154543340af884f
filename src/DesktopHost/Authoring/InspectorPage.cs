namespace DiceRace.DesktopHost;

/// <summary>The inspector's pages, in the order of its tabs.</summary>
internal enum InspectorPage
{
    /// <summary>The node tree of the open scene and the surviving nodes, filtered by name.</summary>
    Tree,

    /// <summary>The selected node: its flags and its components' fields and values.</summary>
    Node,

    /// <summary>The bus's registrations and the tween sequences (from components that describe themselves).</summary>
    Bus,

    /// <summary>The running frame tasks (tweens among them).</summary>
    Tasks,
}
