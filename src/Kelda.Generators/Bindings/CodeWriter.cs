using System.Text;

namespace Kelda.Generators.Bindings;

internal sealed class CodeWriter
{
    private readonly StringBuilder _text = new();
    private int _depth;

    public void Line(string line) => _text.Append(' ', _depth * 4).Append(line).Append('\n');

    public void Open(string heading)
    {
        Line(heading);
        Line("{");
        _depth++;
    }

    public void Close(string ending = "")
    {
        _depth--;
        Line("}" + ending);
    }

    public override string ToString() => _text.ToString();
}
