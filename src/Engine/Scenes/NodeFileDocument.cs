using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace DiceRace.Engine;

/// <summary>
/// Reads a scene or template file into a JSON document (comments and trailing commas allowed), or
/// fails with one <see cref="NodeFileException"/>: missing, not a regular file, too large,
/// unreadable, not UTF-8, not JSON, or a text that is not valid Unicode. A byte order mark at the
/// start is skipped. Past this point every string of the document reads.
/// </summary>
internal static class NodeFileDocument
{
    public const int MaxJsonDepth = 200;
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxJsonDepth,
    };

    /// <param name="fullPath">The file on disk.</param>
    /// <param name="file">The file as named in messages.</param>
    public static JsonDocument Open(string fullPath, string file)
    {
        if (!AssetFile.TryRead(fullPath, MaxFileBytes, out byte[] read, out string problem)) throw new NodeFileException(file, "file", problem);
        byte[] bytes = WithoutByteOrderMark(read);

        // The JSON reader checks the encoding of a text only when the text is read, and then throws
        // outside its own exceptions; check the whole file once, here.
        if (!Utf8.IsValid(bytes)) throw new NodeFileException(file, LineAndColumn(bytes, FirstInvalidUtf8(bytes)), "not UTF-8 text");

        // The reader is run first so that a syntax error is told in our words, at its place, once.
        if (JsonSyntax.Check(bytes, MaxJsonDepth) is { } failure)
        {
            throw new NodeFileException(file, failure.Where, "not valid JSON: " + failure.Problem);
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, DocumentOptions);
        }
        catch (JsonException ex)
        {
            string where = ex.LineNumber is long line ? $"line {line + 1}, column {(ex.BytePositionInLine ?? 0) + 1}" : "$";
            throw new NodeFileException(file, where, "not valid JSON: " + FirstSentence(ex.Message), ex);
        }
        catch (ArgumentException ex)
        {
            throw new NodeFileException(file, "$", "not valid JSON: " + ex.Message, ex);
        }

        // An escape such as "\ud800" (half a surrogate pair) is valid JSON but no text; the document
        // would throw when it is read.
        if (FirstInvalidEscape(bytes) is int bad)
        {
            doc.Dispose();
            throw new NodeFileException(file, LineAndColumn(bytes, bad), "a text escapes half of a surrogate pair (\\ud800 to \\udfff alone), which is no character");
        }
        return doc;
    }

    /// <summary>
    /// The bytes after a UTF-8 byte order mark (editors on Windows write one); lines and columns are
    /// then counted from the first character after it, as editors show them.
    /// </summary>
    public static byte[] WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    /// <summary>The byte offset of the first escaped string or key that does not decode, or null.</summary>
    private static int? FirstInvalidEscape(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
            MaxDepth = MaxJsonDepth,
        });
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped) continue;
            try
            {
                reader.GetString();
            }
            catch (InvalidOperationException)
            {
                return (int)reader.TokenStartIndex;
            }
        }
        return null;
    }

    /// <summary>The offset of the first byte that is not UTF-8.</summary>
    private static int FirstInvalidUtf8(byte[] bytes)
    {
        Span<char> scratch = stackalloc char[512];
        int offset = 0;
        while (offset < bytes.Length)
        {
            OperationStatus status = Utf8.ToUtf16(bytes.AsSpan(offset), scratch, out int read, out _, replaceInvalidSequences: false);
            offset += read;
            if (status != OperationStatus.DestinationTooSmall) break;
        }
        return offset;
    }

    /// <summary>Line and column (in bytes, as the JSON errors count) of a byte offset.</summary>
    private static string LineAndColumn(byte[] bytes, int offset)
    {
        int lineStart = Array.LastIndexOf(bytes, (byte)'\n', Math.Max(0, offset - 1)) + 1;
        int line = 1;
        for (int i = 0; i < lineStart; i++)
        {
            if (bytes[i] == '\n') line++;
        }
        return $"line {line}, column {offset - lineStart + 1}";
    }

    // The reader's own words, without the place it repeats (already given, counted from 1).
    private static string FirstSentence(string message)
    {
        foreach (string tail in new[] { " Path:", " LineNumber:" })
        {
            int cut = message.IndexOf(tail, StringComparison.Ordinal);
            if (cut > 0) message = message.Substring(0, cut);
        }
        return message;
    }
}
