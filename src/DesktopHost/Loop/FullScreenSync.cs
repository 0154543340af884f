namespace DiceRace.DesktopHost;

/// <summary>
/// Keeps the window's full-screen state and the application's flag in step. The program asks SDL
/// for a change when the flag moves; the window reports its state in events, also when the window
/// manager changed it, and then the flag follows the window. A request SDL refuses leaves the
/// window as it was, and the flag goes back to it.
/// </summary>
internal sealed class FullScreenSync
{
    // A change asked of SDL whose report has not come yet: reports until then are its own, or older.
    private bool? requested;

    /// <summary>What the window is, as far as the program knows.</summary>
    public bool Window { get; private set; }

    /// <summary>The window reported its state. Returns what the flag must become when the change came from outside, else null.</summary>
    public bool? Reported(bool actual)
    {
        if (requested is bool asked)
        {
            if (actual == asked) requested = null;
            return null;
        }
        if (actual == Window) return null;
        Window = actual;
        return actual;
    }

    /// <summary>The state to ask SDL for so the window matches the flag, or null when it does.</summary>
    public bool? Wanted(bool flag) => flag == Window ? null : flag;

    /// <summary>SDL was asked for a state: done, the window is now so (its report is awaited); refused, it stays.</summary>
    public void Asked(bool state, bool done)
    {
        if (!done) return;
        Window = state;
        requested = state;
    }
}
