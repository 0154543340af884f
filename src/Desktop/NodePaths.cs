namespace DiceRace.Desktop;

/// <summary>The scene nodes the keyboard shortcuts press (the game's own node names).</summary>
internal static class NodePaths
{
    /// <summary>Holds the open panels; the last active child is the topmost.</summary>
    public const string Panels = "Canvas/Mask/Panel";

    /// <summary>Below a panel.</summary>
    public const string PanelClose = "Btn/Btn_Close";

    /// <summary>Below a result panel.</summary>
    public const string PanelRestart = "Btn/Btn_ReStart";

    /// <summary>The title's Play and the game's start button.</summary>
    public const string Play = "Canvas/Mask/UI/Btn_Play";

    /// <summary>The board's tap targets: any active child is a tap.</summary>
    public const string BoardTargets = "Canvas/Mask/Interface/Value_Node";
}
