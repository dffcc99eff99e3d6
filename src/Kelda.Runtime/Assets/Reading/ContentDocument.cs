/*
 * Parses the whole text at once into a tree of ContentNode, by recursion from ReadValue through
 * ReadMembers and ReadItems and back. The three share one reader, passed by reference: ReadValue
 * starts on the first token of a value and leaves the reader on its last. Nodes keep byte offsets
 * only, and ErrorAt turns one into a line and column when an error needs it.
 */
using System.Text;
using System.Text.Json;

namespace Kelda.Runtime;

/// <summary>A parsed JSON file, in which comments and trailing commas are allowed.</summary>
internal sealed class ContentDocument
{
    /// <summary>
    /// The depth limit also bounds the recursion of ReadValue, since the reader throws for deeper
    /// nesting.
    /// </summary>
    private static readonly JsonReaderOptions Lenient =
        new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 512 };

    private readonly byte[] _text;
    private readonly string _file;

    private ContentDocument(byte[] text, string file)
    {
        _text = text;
        _file = file;
        var reader = new Utf8JsonReader(Text, Lenient);
        try
        {
            reader.Read();
            Root = ReadValue(ref reader, "", 0);
            // Nothing may follow the root value; this read throws if something does.
            reader.Read();
        }
        catch (JsonException exception)
        {
            // The library's message goes on to repeat the place, counted from 0.
            string problem = $"This is not valid JSON. {exception.Message.Split(" LineNumber:")[0]}";
            int line = (int)(exception.LineNumber ?? 0) + 1;
            throw new ContentException([new ContentError(file, problem, line, (int)(exception.BytePositionInLine ?? 0) + 1)]);
        }
        catch (InvalidOperationException)
        {
            // GetString throws this for a string that it cannot decode. The reader still stands on
            // that string, so its start gives the place.
            throw new ContentException([ErrorAt((int)reader.TokenStartIndex, "This text is not UTF-8.")]);
        }
    }

    public ContentNode Root { get; }

    /// <summary>
    /// Utf8JsonReader refuses a byte order mark. Offsets count from after the mark, so parsing and
    /// ErrorAt must both use this span.
    /// </summary>
    private ReadOnlySpan<byte> Text => ContentNode.WithoutMark(_text);

    /// <exception cref="ContentException">The text is malformed.</exception>
    public static ContentDocument Parse(byte[] text, string file) => new(text, file);

    /// <summary>
    /// Columns count characters, not bytes. In a file whose second line is ` "é": 1}`, the number
    /// is 7 bytes into the line but 6 characters, so its column is 7.
    /// </summary>
    public ContentError ErrorAt(int offset, string problem)
    {
        ReadOnlySpan<byte> before = Text[..offset];
        int column = Encoding.UTF8.GetCharCount(before[(before.LastIndexOf((byte)'\n') + 1)..]) + 1;
        return new ContentError(_file, problem, before.Count((byte)'\n') + 1, column);
    }

    private ContentNode ReadValue(ref Utf8JsonReader reader, string key, int keyOffset)
    {
        // Taken before the children are read, because they move the reader on to the closing
        // token.
        int offset = (int)reader.TokenStartIndex;
        (JsonValueKind kind, string text, ContentNode[] children) = reader.TokenType switch
        {
            JsonTokenType.StartObject => (JsonValueKind.Object, "", ReadMembers(ref reader)),
            JsonTokenType.StartArray => (JsonValueKind.Array, "", ReadItems(ref reader)),
            JsonTokenType.String => (JsonValueKind.String, reader.GetString()!, []),
            JsonTokenType.Number => (JsonValueKind.Number, Encoding.UTF8.GetString(reader.ValueSpan), []),
            JsonTokenType.True => (JsonValueKind.True, "", []),
            JsonTokenType.False => (JsonValueKind.False, "", []),
            _ => (JsonValueKind.Null, "", []),
        };
        return new() { Kind = kind, Key = key, KeyOffset = keyOffset, Offset = offset, Text = text, Children = children };
    }

    private ContentNode[] ReadItems(ref Utf8JsonReader reader)
    {
        var items = new List<ContentNode>();
        // An item has no key, so its own start serves as the key's offset.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            items.Add(ReadValue(ref reader, "", (int)reader.TokenStartIndex));

        return [.. items];
    }

    private ContentNode[] ReadMembers(ref Utf8JsonReader reader)
    {
        // Keeps the members in the order of the file and finds repeated names, which are compared
        // with case.
        var members = new OrderedDictionary<string, ContentNode>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            (string key, int offset) = (reader.GetString()!, (int)reader.TokenStartIndex);
            // Steps from the name to the first token of its value, where ReadValue has to start.
            reader.Read();
            if (!members.TryAdd(key, ReadValue(ref reader, key, offset)))
                throw new ContentException([ErrorAt(offset, $"\"{key}\" is given twice.")]);
        }

        return [.. members.Values];
    }
}
