namespace DiceRace.Engine;

/// <summary>
/// The one reading of a slash path ("Canvas/Panel/Label") that every finder walks: segments between
/// slashes, empty ones skipped (so leading, doubled and trailing slashes change nothing).
/// </summary>
public static class SlashPath
{
    /// <summary>The segments of a path, from a character index on.</summary>
    public static Segments Split(string path, int start = 0) => new(path, start);

    /// <summary>The non-empty segments, without allocating.</summary>
    public ref struct Segments
    {
        private readonly string path;
        private int next;

        internal Segments(string path, int start)
        {
            this.path = path;
            next = start;
            Current = default;
        }

        /// <summary>The segment reached by the last <see cref="MoveNext"/>.</summary>
        public ReadOnlySpan<char> Current { get; private set; }

        /// <summary>Moves to the next non-empty segment; false at the end.</summary>
        public bool MoveNext()
        {
            while (next < path.Length)
            {
                int slash = path.IndexOf('/', next);
                int end = slash < 0 ? path.Length : slash;
                int start = next;
                next = end + 1;
                if (end > start)
                {
                    Current = path.AsSpan(start, end - start);
                    return true;
                }
            }
            return false;
        }

        /// <summary>Lets a foreach walk the segments.</summary>
        public readonly Segments GetEnumerator() => this;
    }
}
