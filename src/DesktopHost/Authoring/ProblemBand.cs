using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// The game's own mistakes on screen while it is being written (the assets watched, or the
/// inspector open): the newest of the host's problems (<see cref="ProblemList"/>: a sound with no
/// file, a template that does not read, a binding on a node a lookup did not find) in the reload
/// error's band, under a heading of its own. A reload error goes first. A saved file that reads
/// well clears the list: what is still wrong is reported again when it happens again.
/// </summary>
internal sealed class ProblemBand(ProblemList problems)
{
    private int headingFor = -1;
    private string heading = "";

    /// <summary>The newest problem, or null when there is none.</summary>
    public string? Line => problems.Latest;

    /// <summary>"N problems noticed while the game runs …", made again only when the list changed.</summary>
    public string Heading
    {
        get
        {
            if (headingFor == problems.Version) return heading;
            headingFor = problems.Version;
            int n = problems.Lines.Count;
            heading = n <= 1
                ? "Noticed while the game runs (also in the log):"
                : $"{n} problems noticed while the game runs (all in the log); the newest:";
            return heading;
        }
    }

    /// <summary>After a saved file read well: the list starts again.</summary>
    public void Clear() => problems.Clear();
}
