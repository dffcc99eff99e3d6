using System.Text;

namespace Kelda.Fuzz;

/// <summary>A reader of text, which the client has from UTF-8 as .NET decodes it, bad bytes and all.</summary>
public abstract class TextTarget : FuzzTarget
{
    public sealed override void Run(byte[] input) => Read(Encoding.UTF8.GetString(input));

    protected abstract void Read(string text);
}
