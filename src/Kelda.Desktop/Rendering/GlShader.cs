using System.Text.RegularExpressions;
using Kelda.Runtime;
using Kelda.Runtime.Devices;
using Silk.NET.OpenGL;

namespace Kelda.Desktop;

/// <summary>The programs of one shader, each compiled when first drawn with. One that fails breaks the whole shader.</summary>
internal sealed partial class GlShader(GlDevice device) : GlObject(device)
{
    private readonly Dictionary<long, GlProgram> _programs = [];
    private (long Key, GlProgram? Program) _last;
    private bool _isBroken;

    // Drivers write the source and the line as "0:12(5):", "0:12:" or "0(12) :".
    [GeneratedRegex(@"^(?:ERROR: )?0[:(](?<line>\d+)[\d()]*\s*:\s*(?<problem>(?!warning).*)$", RegexOptions.Multiline)]
    private static partial Regex Complaint { get; }

    public GlProgram? ProgramFor(in ShaderVariant variant)
    {
        if (_isBroken)
            return null;

        // Draws come grouped by material, so the variant is most often the one before.
        long key = (long)variant.Pass << 32 | (uint)variant.Switches;
        if (_last.Key == key && _last.Program is { } last)
            return last;

        if (_programs.TryGetValue(key, out GlProgram? known))
            return (_last = (key, known)).Program;

        uint program = Gl.CreateProgram();
        string? log = Compile(program, ShaderType.VertexShader, variant.Compose(isVertex: true))
            ?? Compile(program, ShaderType.FragmentShader, variant.Compose(isVertex: false))
            ?? Link(program);
        if (log is null)
            return _programs[key] = new GlProgram(Device, program);

        Gl.DeleteProgram(program);
        _isBroken = true;
        EngineLog.Error(Complaint.Match(log) is { Success: true } first
            ? $"{variant.Shader.File}:{first.Groups["line"]}: {first.Groups["problem"].Value.Trim()}"
            : $"{variant.Shader.File}: {log.Trim()}");
        return null;
    }

    protected override void Delete()
    {
        foreach (GlProgram program in _programs.Values)
            program.Delete();
    }

    /// <summary>Gives the driver's log on failure, and otherwise null.</summary>
    private string? Compile(uint program, ShaderType stage, string code)
    {
        uint shader = Gl.CreateShader(stage);
        Gl.ShaderSource(shader, code);
        Gl.CompileShader(shader);
        string? log = Gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0 ? Gl.GetShaderInfoLog(shader) : null;
        Gl.AttachShader(program, shader);
        Gl.DeleteShader(shader);
        return log;
    }

    /// <inheritdoc cref="Compile"/>
    private string? Link(uint program)
    {
        Gl.LinkProgram(program);
        return Gl.GetProgram(program, ProgramPropertyARB.LinkStatus) == 0 ? Gl.GetProgramInfoLog(program) : null;
    }
}
