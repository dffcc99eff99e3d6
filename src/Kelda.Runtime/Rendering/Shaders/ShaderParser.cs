/*
 * Turns the text of a shader file into a ShaderSource in one pass over its lines. Parse feeds each
 * line to Read, which hands those starting with # to Obey and appends the rest, as GLSL, to the
 * section that _code points at. Obey handles what concerns the file or the choice of section and
 * leaves render state to SetState. Until the first #pass everything lands in the source's Common
 * pass; Finish then checks the whole.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;

namespace Kelda.Runtime;

/// <summary>
/// Separates our directives from the GLSL around them. Each line of code keeps its number, for the compiler's errors.
/// </summary>
internal sealed partial class ShaderParser
{
    private readonly ShaderSource _source = new();
    private readonly string _file;
    /// <summary>
    /// The pass that directives change now. It starts as Common and moves on at each #pass, never
    /// back, so Common is settled once the first pass begins.
    /// </summary>
    private ShaderPass _pass;
    /// <summary>
    /// One of the three builders of _pass. It must change together with _pass, or code would go to
    /// the wrong pass.
    /// </summary>
    private StringBuilder _code;
    private int _line;

    private ShaderParser(string file)
    {
        _file = file;
        _pass = _source.Common;
        _code = _pass.Shared;
    }

    public static ShaderSource Parse(string text, string file)
    {
        var parser = new ShaderParser(file);
        foreach (string line in text.TrimStart('\uFEFF').ReplaceLineEndings("\n").Split('\n'))
            parser.Read(line);

        return parser.Finish();
    }

    [GeneratedRegex("\"(?<word>[^\"]*)\"|(?<word>\\S+)")]
    private static partial Regex Word { get; }

    /// <summary>
    /// The group captures once for each name in a list, so "uniform float a, b[4];" yields a and b.
    /// </summary>
    [GeneratedRegex(@"^\s*uniform\s+\w+\s+(?:(?<name>\w+)\s*(?:\[\w+\])?\s*[,;]\s*)+")]
    private static partial Regex Uniform { get; }

    private void Read(string line)
    {
        // Raised before anything can throw, so lines count from 1 and errors name the line being
        // read.
        _line++;
        // Only a # in the first column makes a directive; an indented one goes to the GLSL as it
        // is. A trailing // comment is cut off before the words are split.
        if (line.StartsWith('#') && Obey([.. Word.Matches(line.Split("//")[0]).Select(match => match.Groups["word"].Value)]))
            return;

        _source.Uniforms.AddRange(Uniform.Match(line).Groups["name"].Captures.Select(name => name.Value));
        // Directives and blank lines leave gaps, so each line carries its own #line to keep its
        // number in the compiler's errors.
        if (!string.IsNullOrWhiteSpace(line))
            _code.Append(CultureInfo.InvariantCulture, $"#line {_line}\n{line}\n");
    }

    private ShaderSource Finish()
    {
        // What is missing belongs to no single line, so these errors point at the first.
        _line = 1;
        if (_source.Name.Length == 0)
            throw Problem("The shader has no name; start it with #shader \"Name\".");

        // A file without #pass has its code in Common, and this pass stays empty; composing a
        // stage falls back to Common when the pass has none.
        if (_source.Passes.Count == 0)
            _source.Passes.Add(_source.Common.Derive());

        // Only a fragment stage is demanded, since a missing vertex stage is generated when the
        // program is composed.
        int index = _source.Passes.FindIndex(pass => pass.Fragment.Length == 0);
        if (index >= 0 && _source.Common.Fragment.Length == 0)
            throw Problem($"Pass {index} has no #fragment section.");

        return _source;
    }

    /// <summary>False for a line that is the GLSL preprocessor's.</summary>
    private bool Obey(string[] words)
    {
        switch (words)
        {
            case ["#shader", var name]:
                _source.Name = name;
                break;
            case ["#queue", var queue]:
                _source.Queue = QueueOf(queue);
                break;
            case ["#lod", var lod]:
                _pass.Lod = (int)Number(lod);
                break;
            case ["#tag", var key, var value]:
                _pass.Tags[key] = value;
                break;
            case ["#lit"]:
                _source.IsLit = true;
                break;
            // A keyword's index is its bit among a variant's switches, and the renderer's features
            // start at bit 24. With 20 keywords declared, 5 more fail the guard and fall through
            // to the error in SetState.
            case ["#keywords", .. var keywords] when _source.Keywords.Count + keywords.Length <= ShaderSource.MostKeywords:
                _source.Keywords.AddRange(keywords);
                break;
            case ["#property", var kind, var name, .. var initial]:
                AddProperty(name, Choice<ValueKind>(kind), initial);
                break;
            case ["#pass"] or ["#pass", _]:
                // Derive copies the state, level of detail and tags of Common but not its code,
                // which is put in front when a stage is composed.
                _source.Passes.Add(_pass = _source.Common.Derive());
                _code = _pass.Shared;
                break;
            case ["#vertex"]:
                _code = _pass.Vertex;
                break;
            case ["#fragment"]:
                _code = _pass.Fragment;
                break;
            // These go on to the compiler as code. Any other unknown directive, #version included,
            // ends as an error in SetState.
            case ["#define" or "#undef" or "#if" or "#ifdef" or "#ifndef" or "#elif" or "#else" or "#endif" or "#error", ..]:
                return false;
            default:
                // Passed by reference because RenderState is a struct; a copy would lose the
                // change.
                SetState(words, ref _pass.State);
                break;
        }

        return true;
    }

    private void SetState(string[] words, ref RenderState state)
    {
        switch (words)
        {
            case ["#blend", "off"]:
                state.ColorBlend = state.AlphaBlend = (BlendFactor.One, BlendFactor.Zero);
                break;
            case ["#blend", "alpha"]:
                state.ColorBlend = (BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha);
                // Alpha has its own factors so that coverage adds up: 0.5 drawn over 0.5 gives 0.5
                // + 0.5 × 0.5 = 0.75.
                state.AlphaBlend = (BlendFactor.One, BlendFactor.OneMinusSrcAlpha);
                break;
            case ["#blend", var source, var target]:
                state.ColorBlend = state.AlphaBlend = (Choice<BlendFactor>(source), Choice<BlendFactor>(target));
                break;
            case ["#blend", var source, var target, var sourceAlpha, var targetAlpha]:
                state.ColorBlend = (Choice<BlendFactor>(source), Choice<BlendFactor>(target));
                state.AlphaBlend = (Choice<BlendFactor>(sourceAlpha), Choice<BlendFactor>(targetAlpha));
                break;
            case ["#depthtest", var test]:
                state.DepthTest = Choice<Comparison>(test);
                break;
            case ["#depthwrite", "on" or "off"]:
                state.WritesDepth = words[1] == "on";
                break;
            case ["#depthoffset", var slope, var steps]:
                state.DepthOffset = (Number(slope), Number(steps));
                break;
            case ["#colorwrite", "rgba" or "rgb" or "a" or "off"]:
                state.WritesColor = words[1].Contains('r');
                state.WritesAlpha = words[1].Contains('a');
                break;
            case ["#cull", var faces]:
                state.Cull = Choice<CulledFaces>(faces);
                break;
            case ["#stencil", var test, var reference, var action]:
                state.Stencil = new(Choice<Comparison>(test), (byte)Number(reference), Choice<StencilAction>(action));
                break;
            default:
                throw Problem($"\"{string.Join(' ', words)}\" is not a directive that shaders have, or not in that form.");
        }
    }

    private void AddProperty(string name, ValueKind kind, string[] initial)
    {
        // A default that does not suit the kind throws here, before the property or its
        // declaration is added.
        Vector4 value = (kind, initial) switch
        {
            (ValueKind.Texture or ValueKind.Cube, [] or ["white"]) => Color.White,
            (ValueKind.Texture or ValueKind.Cube, ["black"]) => Color.Clear,
            (ValueKind.Texture or ValueKind.Cube, ["gray"]) => Color.Gray,
            (ValueKind.Texture, ["normal"]) => new Color(0.5f, 0.5f, 1),
            (ValueKind.Float, [var x]) => new Vector4(Number(x), 0, 0, 0),
            (ValueKind.Vector or ValueKind.Color, [var x, var y, var z, var w]) =>
                new Vector4(Number(x), Number(y), Number(z), Number(w)),
            _ => throw Problem($"\"{string.Join(' ', initial)}\" is no default for {name}."),
        };
        _source.Properties.Add(new ShaderProperty(name, kind, value));
        // The #line makes a compiler error in the generated uniform point at the #property
        // directive.
        _source.Declarations.Append(CultureInfo.InvariantCulture, $"#line {_line}\n").AppendLine(kind switch
        {
            ValueKind.Float => $"uniform float {name};",
            ValueKind.Texture => $"uniform sampler2D {name}; uniform vec4 {name}_ST, {name}_TexelSize;",
            ValueKind.Cube => $"uniform samplerCube {name};",
            _ => $"uniform vec4 {name};",
        });
    }

    private int QueueOf(string text)
    {
        // A sign after a name shifts its queue: "Transparent+10" splits at 11 into 3000 and +10,
        // giving 3010. A sign at index 0 belongs to a plain number. Names must match in case, or
        // they are read as numbers and fail.
        int sign = text.IndexOfAny(['+', '-']);
        int shift = sign > 0 ? (int)Number(text[sign..]) : 0;
        return shift + (sign > 0 ? text[..sign] : text) switch
        {
            "Background" => Queues.Background,
            "Opaque" => Queues.Opaque,
            "Cutout" => Queues.Cutout,
            "Transparent" => Queues.Transparent,
            "Overlay" => Queues.Overlay,
            var number => (int)Number(number),
        };
    }

    /// <summary>
    /// The invariant culture makes "0.5" mean the same on every machine. Callers that need whole
    /// numbers cast the result, which drops the fraction.
    /// </summary>
    private float Number(string text) => float.TryParse(text, CultureInfo.InvariantCulture, out float number)
        ? number
        : throw Problem($"\"{text}\" is not a number.");

    /// <summary>
    /// TryParse also accepts any number that fits, so IsDefined is needed: for a StencilAction "2"
    /// gives Replace, while "7" is refused.
    /// </summary>
    private T Choice<T>(string text) where T : struct, Enum =>
        Enum.TryParse(text, ignoreCase: true, out T choice) && Enum.IsDefined(choice)
            ? choice
            : throw Problem($"\"{text}\" is not one of {string.Join(", ", Enum.GetNames<T>())}.");

    private ShaderFormatException Problem(string problem) => new(_file, _line, problem);
}
