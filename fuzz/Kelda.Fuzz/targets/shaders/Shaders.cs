namespace Kelda.Fuzz;

/// <summary>A shader's text, as a bundle brings it, through the parser that separates our directives from the GLSL.</summary>
public sealed class Shaders : TextTarget
{
    public override string Name => "shaders";

    protected override void Read(string text) => ShaderParser.Parse(text, "fuzzed.glsl");

    public override bool IsRefusal(Exception exception) => exception is ShaderFormatException;
}
