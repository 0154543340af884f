namespace DiceRace.DesktopHost;

/// <summary>
/// Decides whether a frame is presented: when its draw list differs from the last one presented,
/// or when something outside the list asked for it (the window was exposed, resized, shown again,
/// went full screen, gained or lost focus; or other drawing changed). Keeps one list, recorded over
/// the last presented one, which compares each item as it is written.
/// </summary>
internal sealed class PresentGate
{
    private readonly DrawList list = new();
    private bool invalid = true;

    /// <summary>The list the coming frame records into.</summary>
    public DrawList Next => list;

    /// <summary>
    /// The next frame is presented even if its list is the same. Anything that draws into the
    /// frame from state the draw list does not hold calls this whenever that state changes.
    /// </summary>
    public void Invalidate() => invalid = true;

    /// <summary>True when <see cref="Next"/> must be drawn and presented.</summary>
    public bool Due => invalid || list.Changed;

    /// <summary>After the present: <see cref="Next"/> is the list on screen.</summary>
    public void Presented()
    {
        list.Shown();
        invalid = false;
    }
}
