/*
 * Builds indented C# text. Open writes a heading and a brace and goes one level in, and a matching
 * Close must bring the depth back.
 */
using System.Text;

namespace Kelda.Generators.Bindings;

internal sealed class CodeWriter(int depth = 0)
{
    private readonly StringBuilder _text = new();
    private int _depth = depth;

    public void Line(string line) => _text.Append(' ', _depth * 4).Append(line).Append('\n');

    public void Open(string heading)
    {
        Line(heading);
        Line("{");
        _depth++;
    }

    public void Close(string ending = "")
    {
        // Coming out before the line is written puts the brace level with its heading.
        _depth--;
        Line("}" + ending);
    }

    /// <summary>Takes over what another writer wrote, indented as that one indented it.</summary>
    public void Append(CodeWriter other) => _text.Append(other._text);

    public override string ToString() => _text.ToString();
}
