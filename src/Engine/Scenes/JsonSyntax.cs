/*
 * Runs a Utf8JsonReader over the whole file and, when it throws, works out a message from the
 * state kept up to that point. Check records the last complete token, where it ended and which
 * containers are open; OffsetOf turns the reader's line and column into a byte offset, and
 * Describe picks the message. The small scanners at the end look at the raw bytes between the last
 * token and the failure, stepping over comments through Skip.
 */
using System.Text.Json;

namespace DiceRace.Engine;

/// <summary>
/// Says in plain words what is wrong where a file stops being JSON: the reader is run up to the
/// failing place, and what it expected there (a key, a value, a comma) is told beside what it found.
/// </summary>
internal static class JsonSyntax
{
    /// <summary>The failure as (line and column, problem), or null when the bytes read as JSON.</summary>
    public static (string Where, string Problem)? Check(byte[] bytes, int maxDepth)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
            MaxDepth = maxDepth,
        });
        // One entry for each open container, true for an object and false for an array, so the top
        // tells what surrounds the failing place.
        var inObject = new Stack<bool>();
        JsonTokenType last = JsonTokenType.None;
        long consumed = 0;
        try
        {
            while (reader.Read())
            {
                last = reader.TokenType;
                // Moves only after a complete token, so in the catch block it still marks the end
                // of the last good one.
                consumed = reader.BytesConsumed;
                // The reader throws on a closing bracket that does not match before giving a
                // token, so Pop always finds an entry.
                if (last == JsonTokenType.StartObject) inObject.Push(true);
                else if (last == JsonTokenType.StartArray) inObject.Push(false);
                else if (last is JsonTokenType.EndObject or JsonTokenType.EndArray) inObject.Pop();
            }
            if (last == JsonTokenType.None) return ("line 1, column 1", "the file holds no JSON value");
            return null;
        }
        catch (JsonException ex)
        {
            long line = ex.LineNumber ?? 0;
            long column = ex.BytePositionInLine ?? 0;
            int at = OffsetOf(bytes, line, column);
            // A quote as the first byte after the last token means that a text or key was begun
            // there: in {"a" 1} the failure at 1 comes after the quote of "a".
            bool inText = FirstSignificant(bytes, (int)consumed, at) == '"';
            // A misspelt word (tru, nul, a key without quotes) is named from its first letter.
            while (!inText && at > consumed && at > 0 && at <= bytes.Length && char.IsAsciiLetter((char)bytes[at - 1]) && column > 0)
            {
                // Offset and column move together so that both name the same byte. In {"a": trx}
                // the reader fails at x, column 9; the loop goes back to t, column 7, and the
                // message names 'trx'.
                at--;
                column--;
            }
            // The reader counts lines and columns from 0, the message from 1.
            return ($"line {line + 1}, column {column + 1}", Describe(bytes, (int)consumed, at, inText, last, inObject, maxDepth));
        }
    }

    /// <summary>
    /// The order of the tests matters: bytes inside a text come first, as they would otherwise be
    /// taken for JSON structure, then the end of the file, then depth, and only then what the last
    /// token allows to follow.
    /// </summary>
    private static string Describe(byte[] bytes, int consumed, int at, bool inText, JsonTokenType last, Stack<bool> inObject, int maxDepth)
    {
        string found = Found(bytes, at);
        if (inText && at < bytes.Length)
        {
            if (bytes[at] < 0x20) return "a text holds a line break or another control character; write it as an escape such as \\n";
            if (at > 0 && bytes[at - 1] == '\\') return $"a text holds the unknown escape '\\{(char)bytes[at]}'; the escapes are \\\" \\\\ \\/ \\b \\f \\n \\r \\t and \\u with four hex digits";
        }
        // Trailing blanks and comments count as the end, so the message speaks of the unclosed
        // value and not of a stray blank.
        if (at >= bytes.Length || OnlyBlankFrom(bytes, at))
        {
            return last == JsonTokenType.None
                ? "the file holds no JSON value"
                : "the file ends too soon: a text, object or array is not closed";
        }
        // The bracket that failed was never pushed, so with a limit of 200 this is the 201st
        // container.
        if (inObject.Count >= maxDepth && bytes[at] is (byte)'{' or (byte)'[') return $"objects and arrays nest deeper than {maxDepth} levels";
        bool passedComma = Passed(bytes, consumed, at, (byte)',');
        bool valueDone = last is JsonTokenType.String or JsonTokenType.Number or JsonTokenType.True or JsonTokenType.False
            or JsonTokenType.Null or JsonTokenType.EndObject or JsonTokenType.EndArray;
        if (valueDone && inObject.Count == 0) return $"found {found} after the end of the JSON value";
        bool objectHere = inObject.Count > 0 && inObject.Peek();
        // In [1 2] the last token is the number 1 and no comma follows, which gives: expected ','
        // or ']' after the value, found '2'.
        if (valueDone && !passedComma) return $"expected ',' or '{(objectHere ? '}' : ']')}' after the value, found {found}";
        // The reader takes key and colon as one token, so a missing colon leaves last at the token
        // before the key; inText then tells a key without its colon from a missing key.
        if (objectHere && last != JsonTokenType.PropertyName)
        {
            return inText ? $"expected ':' after the key, found {found}" : $"expected a key in double quotes, found {found}";
        }
        if (bytes[at] is (byte)'}' or (byte)']') return $"expected a value, found {found}";
        return $"expected a value (a text in double quotes, a number, true, false, null, an object or an array), found {found}";
    }

    /// <summary>
    /// Quotes a word of letters and digits up to 12 characters, or else the single character.
    /// Describe calls it before its own test for the end of the file, so the first check here keeps
    /// the index in range.
    /// </summary>
    private static string Found(byte[] bytes, int at)
    {
        if (at >= bytes.Length) return "the end of the file";
        byte b = bytes[at];
        if (b == '\n' || b == '\r') return "the end of the line";
        if (b == ' ' || b == '\t') return "a blank";
        if (b is >= 0x21 and < 0x7F)
        {
            int end = at;
            while (end < bytes.Length && end - at < 12 && char.IsAsciiLetterOrDigit((char)bytes[end])) end++;
            return end - at > 1 ? $"'{System.Text.Encoding.ASCII.GetString(bytes, at, end - at)}'" : $"'{(char)b}'";
        }
        // One byte from 0x80 up is only a piece of a UTF-8 character, so it is not printed.
        return b >= 0x80 ? "a character that is not ASCII" : $"the control character 0x{b:X2}";
    }

    /// <summary>The first byte between two offsets that is no blank and no comment, or 0.</summary>
    private static byte FirstSignificant(byte[] bytes, int from, int to)
    {
        for (int i = from; i < to && i < bytes.Length; i = Skip(bytes, i))
        {
            byte b = bytes[i];
            if (b != ' ' && b != '\t' && b != '\n' && b != '\r' && b != '/') return b;
        }
        return 0;
    }

    private static bool Passed(byte[] bytes, int from, int to, byte wanted)
    {
        for (int i = from; i < to && i < bytes.Length; i = Skip(bytes, i))
        {
            if (bytes[i] == wanted) return true;
            if (bytes[i] is not ((byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r' or (byte)'/')) return false;
        }
        return false;
    }

    /// <summary>The offset after the byte, or after the comment that starts there.</summary>
    private static int Skip(byte[] bytes, int i)
    {
        // A slash that starts no comment is one ordinary byte, and a comment that is never closed
        // reaches to the end of the bytes.
        if (bytes[i] != '/' || i + 1 >= bytes.Length) return i + 1;
        if (bytes[i + 1] == '/')
        {
            int end = Array.IndexOf(bytes, (byte)'\n', i);
            return end < 0 ? bytes.Length : end + 1;
        }
        if (bytes[i + 1] == '*')
        {
            int end = bytes.AsSpan(i + 2).IndexOf("*/"u8);
            return end < 0 ? bytes.Length : i + 2 + end + 2;
        }
        return i + 1;
    }

    /// <summary>
    /// Unlike the two scanners above, this one takes a slash as blank only when it opens a comment.
    /// </summary>
    private static bool OnlyBlankFrom(byte[] bytes, int at)
    {
        for (int i = at; i < bytes.Length; i = Skip(bytes, i))
        {
            byte b = bytes[i];
            if (b != ' ' && b != '\t' && b != '\n' && b != '\r' && !(b == '/' && i + 1 < bytes.Length && bytes[i + 1] is (byte)'/' or (byte)'*')) return false;
        }
        return true;
    }

    /// <summary>
    /// Takes line and column from 0, the column in bytes, and stays within the array: a place past
    /// the end gives bytes.Length, which callers must test before indexing.
    /// </summary>
    private static int OffsetOf(byte[] bytes, long line, long column)
    {
        int offset = 0;
        for (long l = 0; l < line && offset < bytes.Length; l++)
        {
            int next = Array.IndexOf(bytes, (byte)'\n', offset);
            if (next < 0) return bytes.Length;
            offset = next + 1;
        }
        return (int)Math.Min(bytes.Length, offset + column);
    }
}
