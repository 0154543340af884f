using System.Globalization;
using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// Array, parsing and proximity helpers. Every array operation but <see cref="Array_Swap"/> returns a
/// new array and leaves its input alone. Warnings and errors go to the host log, not the console.
/// </summary>
public partial class Tool_Other
{
    /// <summary>A shuffled copy (Fisher–Yates) from a generator of its own; null for null.</summary>
    public T[]? Array_Shuffle<T>(T[]? array)
    {
        if (array is null) return null;
        var copy = (T[])array.Clone();
        if (copy.Length < 2) return copy;
        // A generator for this call alone: shuffling never disturbs the host's sequence of draws.
        var random = new Random();
        for (int i = copy.Length - 1; i > 0; i--)
        {
            Array_Swap(copy, i, random.Next(i + 1));
        }
        return copy;
    }

    /// <summary>A quicksorted copy (not stable); descending when ascending is false; null for null.</summary>
    public T[]? Array_Sort<T>(T[]? array, bool ascending) where T : IComparable<T>
    {
        if (array is null) return null;
        var copy = (T[])array.Clone();
        if (copy.Length > 1) Quick_Sort(copy, 0, copy.Length - 1, ascending);
        return copy;
    }

    private void Quick_Sort<T>(T[] array, int low, int high, bool ascending) where T : IComparable<T>
    {
        // Recurse on the left part only; the loop takes the right part.
        while (low < high)
        {
            int p = Partition(array, low, high, ascending);
            Quick_Sort(array, low, p - 1, ascending);
            low = p + 1;
        }
    }

    private int Partition<T>(T[] array, int low, int high, bool ascending) where T : IComparable<T>
    {
        T pivot = array[high];
        int i = low - 1;
        for (int j = low; j < high; j++)
        {
            int order = array[j].CompareTo(pivot);
            if (ascending ? order <= 0 : order >= 0)
            {
                i++;
                Array_Swap(array, i, j);
            }
        }
        Array_Swap(array, i + 1, high);
        return i + 1;
    }

    /// <summary>A bubble-sorted copy (stable; stops after a pass without swaps); null for null.</summary>
    public T[]? Array_Sort_Bubble<T>(T[]? array, bool ascending) where T : IComparable<T>
    {
        if (array is null) return null;
        var copy = (T[])array.Clone();
        if (copy.Length < 2) return copy;
        for (int pass = 0; pass < copy.Length - 1; pass++)
        {
            bool swapped = false;
            for (int j = 0; j < copy.Length - 1 - pass; j++)
            {
                int order = copy[j].CompareTo(copy[j + 1]);
                if (ascending ? order > 0 : order < 0)
                {
                    Array_Swap(copy, j, j + 1);
                    swapped = true;
                }
            }
            if (!swapped) break;
        }
        return copy;
    }

    /// <summary>Swaps two elements in place. A missing array or a bad index fails as array access does, changing nothing.</summary>
    public void Array_Swap<T>(T[] array, int i, int j)
    {
        // Both reads come before either write, so a bad index leaves the array as it was.
        (array[i], array[j]) = (array[j], array[i]);
    }

    /// <summary>The array's elements in order, count times over.</summary>
    public T[] Array_Repeat_Get<T>(T[]? array, int count)
    {
        // The names and texts of these two errors are the system's own, word for word.
#pragma warning disable CA2208
        if (array is null) throw new ArgumentNullException("Array", "Array不能为null");
        if (count <= 0) throw new ArgumentException("重复次数必须大于0", "Count");
#pragma warning restore CA2208
        var result = new T[checked(array.Length * count)];
        for (int k = 0; k < count; k++) Array.Copy(array, 0, result, k * array.Length, array.Length);
        return result;
    }

    /// <summary>The text as a decimal 32-bit integer (white space and a sign allowed), else the default with a warning.</summary>
    public int String_To_Int_TryParse(string? text, int defaultValue)
    {
        if (IsIntegerText(text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        HostLog.Warning(string.Format(CultureInfo.InvariantCulture,
            "String_To_Int_TryParse: 字符串'{0}'转换为整数失败,使用默认值{1}.", text ?? "", defaultValue));
        return defaultValue;
    }

    // White space, an optional sign, ASCII digits, white space: the runtime's parser alone also lets
    // trailing NUL characters through.
    private static bool IsIntegerText(string? text)
    {
        if (text is null) return false;
        int i = 0;
        while (i < text.Length && IsWhite(text[i])) i++;
        if (i < text.Length && (text[i] == '+' || text[i] == '-')) i++;
        int digits = i;
        while (i < text.Length && char.IsAsciiDigit(text[i])) i++;
        if (i == digits) return false;
        while (i < text.Length && IsWhite(text[i])) i++;
        return i == text.Length;
    }

    private static bool IsWhite(char c) => c == ' ' || (c >= '\t' && c <= '\r');

    /// <summary>
    /// The direct child of parent nearest to target in world space; the lowest index wins a tie.
    /// (−1, float.MaxValue, null) with an error line when there is nothing to search.
    /// </summary>
    public (int Index, float Distance, Node? Node) Find_Nearest_Game_Object(Node? target, Node? parent)
    {
        (int, float, Node?) none = (-1, float.MaxValue, null);
        if (parent == null)
        {
            HostLog.Error("Find_Nearest_Game_Object: 父对象为null，无法进行最近对象查找。");
            return none;
        }
        if (target == null)
        {
            HostLog.Error("Find_Nearest_Game_Object: 目标GameObject为null，无法计算距离。");
            return none;
        }
        if (parent.ChildCount == 0)
        {
            HostLog.Error("Find_Nearest_Game_Object: 父对象 '" + parent.Name + "' 没有子节点，无法查找最近对象。");
            return none;
        }

        Vector3 from = target.Transform.Position;
        float bestDistance = float.MaxValue;
        int bestIndex = -1;
        Node? bestNode = null;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Node child = parent.GetChild(i);
            if (child == null)
            {
                HostLog.Warning(string.Format(CultureInfo.InvariantCulture,
                    "Find_Nearest_Game_Object: 父对象 '{0}' 的第{1}个子节点为null，已跳过。", parent.Name, i));
                continue;
            }
            float d = Vector3.Distance(from, child.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                bestIndex = i;
                bestNode = child;
            }
        }
        return (bestIndex, bestDistance, bestNode);
    }

    /// <summary>
    /// Whether a value is present: false for null and for destroyed engine objects (they answer true
    /// to Equals(null)), true for everything else.
    /// </summary>
    public bool Get_Type_Is_Abnormal(object? value) => value is not null && !value.Equals(null);
}
