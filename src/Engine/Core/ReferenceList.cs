namespace DiceRace.Engine;

/// <summary>
/// Finding and removing in the engine's own lists by reference. The equality of engine objects says
/// that every destroyed object equals null (and each other), which is what scripts test; a list that
/// went by it would take one destroyed sibling for another. A node's children and components are
/// an array and a count held in the node (no list object; a leaf holds no array): the same here.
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

    public static int IndexOf<T>(T[] items, int count, T item) where T : class
    {
        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(items[i], item)) return i;
        }
        return -1;
    }

    public static bool Remove<T>(T[] items, ref int count, T item) where T : class
    {
        int i = IndexOf(items, count, item);
        if (i < 0) return false;
        RemoveAt(items, ref count, i);
        return true;
    }

    public static void RemoveAt<T>(T[] items, ref int count, int index) where T : class
    {
        count--;
        Array.Copy(items, index + 1, items, index, count - index);
        items[count] = null!;
    }

    public static void Add<T>(ref T[] items, ref int count, T item) where T : class => Insert(ref items, ref count, count, item);

    /// <summary>Inserts at an index; a full array is replaced by one twice as long (two at first).</summary>
    public static void Insert<T>(ref T[] items, ref int count, int index, T item) where T : class
    {
        if (count == items.Length) Array.Resize(ref items, Math.Max(2, count * 2));
        Array.Copy(items, index, items, index + 1, count - index);
        items[index] = item;
        count++;
    }
}
