using System.Text;
using System.Text.Json;

namespace Kelda.Runtime;

/// <summary>A JSON value that remembers where it stands in its file.</summary>
internal sealed class ContentNode
{
    public required JsonValueKind Kind { get; init; }

    /// <summary>Its name in the object around it; empty elsewhere.</summary>
    public required string Key { get; init; }

    /// <summary>In bytes from the start of the file.</summary>
    public required int Offset { get; init; }

    public required int KeyOffset { get; init; }

    /// <summary>A string's contents, or a number as it is written, which keeps 64-bit integers exact.</summary>
    public string Text { get; init; } = "";

    /// <summary>The members of an object or the items of an array.</summary>
    public ContentNode[] Children { get; init; } = [];

    public bool IsString => Kind == JsonValueKind.String;

    public bool IsArray => Kind == JsonValueKind.Array;

    public ContentNode? this[string key] => Array.Find(Children, child => child.Key == key);

    public static ReadOnlySpan<byte> WithoutMark(ReadOnlySpan<byte> text) =>
        text.StartsWith(Encoding.UTF8.Preamble) ? text[Encoding.UTF8.Preamble.Length..] : text;

    public override string ToString() => Kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {Children.Length}",
        JsonValueKind.String => $"\"{Text}\"",
        JsonValueKind.Number => Text,
        _ => Kind.ToString().ToLowerInvariant(),
    };
}
