/*
 * Holds the data of one drag binding without any logic: the constructor stores the node, the check
 * and the callbacks, and leaves the drag fields at their defaults.
 */
using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>One touch-drag binding: the node follows the finger, keeping the point where it was grabbed.</summary>
internal sealed class Touch_Drag_State
{
    public Touch_Drag_State(Node target, Func<bool> interactable, Action<PointerEventData, Vector3>? touchStartCall,
        Action<PointerEventData, Vector3>? touchMoveCall, Action<PointerEventData, Vector3, Vector3>? touchEndCall)
    {
        this.target = target;
        this.interactable = interactable;
        this.touchStartCall = touchStartCall;
        this.touchMoveCall = touchMoveCall;
        this.touchEndCall = touchEndCall;
    }

    public Node target;
    /// <summary>
    /// A delegate, not a bool, so the answer can be asked afresh at each use.
    /// </summary>
    public Func<bool> interactable;
    /// <summary>
    /// This and the next two callbacks may be null; test before invoking.
    /// </summary>
    public Action<PointerEventData, Vector3>? touchStartCall;
    public Action<PointerEventData, Vector3>? touchMoveCall;
    public Action<PointerEventData, Vector3, Vector3>? touchEndCall;
    /// <summary>
    /// False until code outside this class sets it.
    /// </summary>
    public bool isDragging;
    public Vector3 dragOffset;
}
