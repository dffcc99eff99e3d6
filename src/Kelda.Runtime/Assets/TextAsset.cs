using System.Text;

namespace Kelda.Runtime;

/// <summary>A file as it was packed, whether or not it holds text.</summary>
public sealed class TextAsset(byte[] contents) : Asset
{
    /// <summary>A copy.</summary>
    public byte[] Bytes => [.. contents];

    /// <summary>The bytes as UTF-8, without a byte order mark.</summary>
    public string Text => Encoding.UTF8.GetString(ContentNode.WithoutMark(contents));
}
