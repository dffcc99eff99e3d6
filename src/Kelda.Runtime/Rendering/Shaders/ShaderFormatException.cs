namespace Kelda.Runtime;

/// <summary>A directive of a shader file is wrong. The message starts with the file and the line.</summary>
public sealed class ShaderFormatException(string file, int line, string problem) : FormatException($"{file}:{line}: {problem}")
{
    public int Line => line;

    public string Problem => problem;
}
