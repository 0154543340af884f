namespace DiceRace.Engine;

/// <summary>
/// Lists the engine's walks copy the tree into before they call out, kept from walk to walk so a
/// steady frame allocates nothing. A walk started from inside another gets a list of its own.
/// </summary>
internal sealed class WalkBuffers<T> where T : class
{
    private readonly Stack<List<T>> free = new();

    public List<T> Rent() => free.Count > 0 ? free.Pop() : new List<T>();

    public void Return(List<T> list)
    {
        list.Clear();
        free.Push(list);
    }
}
