/*
 * Maps an element type to a function that makes an empty List of it, so that a List can be created
 * from a Type known only at run time.
 */
using System.Collections;
using System.Numerics;

namespace DiceRace.Engine;

/// <summary>Empty Lists of the element types a file can give (component types bring their own).</summary>
internal static class ListFactories
{
    /// <summary>
    /// Each List type is written out, so none has to be composed by reflection.
    /// </summary>
    private static readonly Dictionary<Type, Func<IList>> Known = new()
    {
        [typeof(string)] = static () => new List<string?>(),
        [typeof(bool)] = static () => new List<bool>(),
        [typeof(int)] = static () => new List<int>(),
        [typeof(long)] = static () => new List<long>(),
        [typeof(float)] = static () => new List<float>(),
        [typeof(double)] = static () => new List<double>(),
        [typeof(Vector2)] = static () => new List<Vector2>(),
        [typeof(Vector3)] = static () => new List<Vector3>(),
        [typeof(Vector4)] = static () => new List<Vector4>(),
        [typeof(Color)] = static () => new List<Color>(),
        [typeof(Sprite)] = static () => new List<Sprite?>(),
        [typeof(Node)] = static () => new List<Node?>(),
    };

    /// <summary>
    /// Matches the exact type and gives null for one not in the table, which the caller must
    /// handle.
    /// </summary>
    public static Func<IList>? For(Type element) => Known.GetValueOrDefault(element);
}
