using System.Globalization;
using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// General utilities: random numbers (here) and array, parsing and proximity helpers
/// (Tool_Other.Arrays.cs). No state of its own; every draw comes from the host's process-wide
/// generator.
/// </summary>
public partial class Tool_Other : Tool_Singleton<Tool_Other>
{
    /// <summary>A uniform integer between the bounds, both included, in either order.</summary>
    public int Get_Random_Int(int a, int b)
    {
        (long low, long high) = Bounds(a, b);
        return Draw(low, high);
    }

    /// <summary>True or false, each with probability one half.</summary>
    public bool Get_Random_Bool() => HostRandom.Range(0, 2) == 1;

    /// <summary>
    /// Length draws between the bounds (both included). In unique mode the values are distinct and
    /// in the order they were accepted; a range too small for the length is an argument error.
    /// </summary>
    public int[] Get_Random_Int_Array(int a, int b, int length, bool unique)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        (long low, long high) = Bounds(a, b);
        var result = new int[length];
        if (!unique)
        {
            for (int i = 0; i < length; i++) result[i] = Draw(low, high);
            return result;
        }

        long available = high - low + 1;
        if (available < length)
        {
            throw new ArgumentException(
                string.Format(CultureInfo.InvariantCulture, "在去重模式下，请求的数组长度({0})不能超过可用数字数量({1})。 ", length, available)
                + string.Format(CultureInfo.InvariantCulture, "范围[{0}, {1}]内共有{2}个不重复数字。", low, high, available));
        }

        var used = new HashSet<int>(length);
        for (int i = 0; i < length;)
        {
            int value = Draw(low, high);
            if (!used.Add(value)) continue;
            result[i++] = value;
        }
        return result;
    }

    private static (long Low, long High) Bounds(int a, int b) => a <= b ? (a, b) : (b, a);

    // Both bounds included. In 64 bits, so high + 1 cannot wrap at int.MaxValue.
    private static int Draw(long low, long high) => (int)HostRandom.Range(low, high + 1);
}
