namespace DiceRace.Engine;

/// <summary>
/// Finding and removing in the engine's own lists by reference. The equality of engine objects says
/// that every destroyed object equals null (and each other), which is what scripts test; a list that
/// went by it would take one destroyed sibling for another.
/// </summary>
internal static class ReferenceList
{
    public static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item)) return i;
        }
        return -1;
    }

    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        int i = IndexOf(list, item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
