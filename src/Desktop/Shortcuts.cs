using DiceRace.Engine;

namespace DiceRace.Desktop;

/// <summary>Which node a keyboard shortcut clicks (the click itself goes through the pointer path).</summary>
internal static class Shortcuts
{
    /// <summary>Esc: the close button of the topmost open panel, if it has one.</summary>
    public static Node? CloseTarget()
    {
        Node? top = TopPanel();
        return top is null ? null : ActiveChild(top, NodePaths.PanelClose);
    }

    /// <summary>Space or Enter: restart on an open panel, else Play, else a board tap.</summary>
    public static Node? MainAction()
    {
        Node? panels = Node.FindByPath(NodePaths.Panels);
        if (panels is not null)
        {
            for (int i = panels.ChildCount - 1; i >= 0; i--)
            {
                Node panel = panels.GetChild(i);
                if (!panel.ActiveInHierarchy) continue;
                Node? restart = ActiveChild(panel, NodePaths.PanelRestart);
                if (restart is not null) return restart;
            }
        }
        Node? play = Node.FindByPath(NodePaths.Play);
        if (play is not null) return play;
        Node? targets = Node.FindByPath(NodePaths.BoardTargets);
        if (targets is null) return null;
        for (int i = 0; i < targets.ChildCount; i++)
        {
            Node t = targets.GetChild(i);
            if (t.ActiveInHierarchy) return t;
        }
        return null;
    }

    private static Node? TopPanel()
    {
        Node? panels = Node.FindByPath(NodePaths.Panels);
        if (panels is null) return null;
        for (int i = panels.ChildCount - 1; i >= 0; i--)
        {
            Node panel = panels.GetChild(i);
            if (panel.ActiveInHierarchy) return panel;
        }
        return null;
    }

    private static Node? ActiveChild(Node parent, string path)
    {
        Node? n = parent.Find(path);
        return n is not null && n.ActiveInHierarchy ? n : null;
    }
}
