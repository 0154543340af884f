/*
 * Converts single JSON elements to engine values and stops at the first that does not fit. Each
 * reader takes the element, its place in the file ("at") and the ctx whose Error makes the
 * exception to throw. Vectors and colour arrays go through ReadFloats and ReadFloat, whole numbers
 * through TryGetWhole, so the range rules sit in one place each.
 */
using System.Numerics;
using System.Text.Json;

namespace DiceRace.Engine;

/// <summary>Plain values of a node file (numbers, vectors, colours, texts), each failing with the file's error at its place.</summary>
internal static class JsonValues
{
    public static Color ReadColor(JsonElement e, string at, NodeReferences ctx)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            // Exactly "#" and six or eight hex digits: a blank or a sign would read as another colour.
            string text = e.GetString()!;
            // The length counts the '#', so 7 is rrggbb and 9 is rrggbbaa; short forms such as
            // #fff are refused.
            if (text.Length is 7 or 9 && text[0] == '#' && !text.AsSpan(1).ContainsAnyExcept(HexDigits) && Color.TryParseHex(text, out Color c)) return c;
            throw ctx.Error(at, $"'{e.GetString()}' is not a colour; write \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a]");
        }
        float[] v = ReadFloats(e, at, ctx, 3, 4);
        // Three numbers leave alpha at 1.
        return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
    }

    public static Vector2 ReadVector2(JsonElement e, string at, NodeReferences ctx)
    {
        float[] v = ReadFloats(e, at, ctx, 2, 2);
        return new Vector2(v[0], v[1]);
    }

    /// <summary>
    /// Two numbers are enough: [4, 5] gives (4, 5, 0).
    /// </summary>
    public static Vector3 ReadVector3(JsonElement e, string at, NodeReferences ctx)
    {
        float[] v = ReadFloats(e, at, ctx, 2, 3);
        return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0f);
    }

    /// <summary>
    /// Checks the count before the items, so the result has between min and max entries and callers
    /// need only test its length for the optional last one. A bad item is reported with its index,
    /// as in size[1].
    /// </summary>
    public static float[] ReadFloats(JsonElement e, string at, NodeReferences ctx, int min, int max)
    {
        if (e.ValueKind != JsonValueKind.Array) throw ctx.Error(at, $"expects an array of {(min == max ? min.ToString() : $"{min} to {max}")} numbers");
        int len = e.GetArrayLength();
        if (len < min || len > max) throw ctx.Error(at, $"expects {(min == max ? min.ToString() : $"{min} to {max}")} numbers, got {len}");
        var result = new float[len];
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            result[i] = ReadFloat(item, $"{at}[{i}]", ctx);
            i++;
        }
        return result;
    }

    public static float ReadFloat(JsonElement e, string at, NodeReferences ctx)
    {
        if (e.ValueKind != JsonValueKind.Number) throw ctx.Error(at, $"expects a number, got {Describe(e)}");
        // The cast to float comes last, so the range is tested on the double: 1e39 is a finite
        // double but would become infinity as a float.
        if (!e.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue) throw ctx.Error(at, "the number is out of range");
        return (float)d;
    }

    /// <summary>
    /// Takes 3 and 3.0 but neither 3.5 nor 3000000000, which is whole but beyond 32 bits.
    /// </summary>
    public static int ReadInt(JsonElement e, string at, NodeReferences ctx)
    {
        if (e.ValueKind != JsonValueKind.Number) throw ctx.Error(at, $"expects a whole number, got {Describe(e)}");
        if (!TryGetWhole(e, out long l) || l is < int.MinValue or > int.MaxValue) throw ctx.Error(at, "expects a whole number within 32 bits");
        return (int)l;
    }

    /// <summary>
    /// A number with no fraction, however it is written: 3, 3.0 and 0.3e1 are all 3, as a schema's
    /// "integer" takes them. False for a fraction or a number outside 64 bits.
    /// </summary>
    public static bool TryGetWhole(JsonElement e, out long whole)
    {
        whole = 0;
        if (e.ValueKind != JsonValueKind.Number) return false;
        if (e.TryGetInt64(out whole)) return true;
        // TryGetInt64 refuses 3.0 and 0.3e1 because of how they are written, so they are tried
        // again as decimal, which holds 64-bit whole numbers exactly where a double would round.
        // 1e20 is whole but fails the range test, without which the cast would throw.
        if (!e.TryGetDecimal(out decimal d) || d != decimal.Truncate(d) || d is < long.MinValue or > long.MaxValue) return false;
        whole = (long)d;
        return true;
    }

    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdefABCDEF");

    /// <summary>
    /// Neither the text "true" nor the number 1 is converted.
    /// </summary>
    public static bool ReadBool(JsonElement e, string at, NodeReferences ctx) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw ctx.Error(at, $"expects true or false, got {Describe(e)}"),
    };

    /// <summary>
    /// Null is refused as well, so the result is never null, though it may be empty.
    /// </summary>
    public static string ReadString(JsonElement e, string at, NodeReferences ctx)
    {
        if (e.ValueKind != JsonValueKind.String) throw ctx.Error(at, $"expects a text, got {Describe(e)}");
        return e.GetString()!;
    }

    /// <summary>
    /// Only builds the message; the caller adds the place and throws.
    /// </summary>
    public static string UnknownKey(string key, string owner, string[] known) =>
        $"unknown key '{key}'; {owner} has {string.Join(", ", known.Select(k => '"' + k + '"'))}";

    /// <summary>
    /// To be called before EnumerateObject, which on another kind throws an exception that does not
    /// name the place in the file.
    /// </summary>
    public static void ExpectObject(JsonElement e, string at, NodeReferences ctx)
    {
        if (e.ValueKind != JsonValueKind.Object) throw ctx.Error(at, $"expects an object, got {Describe(e)}");
    }

    /// <summary>
    /// Checks the kind only, not the count or the items.
    /// </summary>
    public static void ExpectArray(JsonElement e, string at, NodeReferences ctx)
    {
        if (e.ValueKind != JsonValueKind.Array) throw ctx.Error(at, $"expects an array, got {Describe(e)}");
    }

    /// <summary>
    /// Completes the "got ..." part of the errors above.
    /// </summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
