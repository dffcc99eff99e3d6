using System.Numerics;

namespace Kelda.Runtime;

/// <summary>The passes of one shader file; see docs/shaders.md. Its GLSL is compiled when first needed.</summary>
public sealed class Shader : DeviceAsset
{
    private readonly HashSet<int> _uniforms;

    /// <summary>From now until it is destroyed, <see cref="Find"/> gives this shader for the name that it declares.</summary>
    /// <param name="file">What errors call the text.</param>
    /// <exception cref="ShaderFormatException">A directive is wrong.</exception>
    public Shader(string text, string file = "shader")
    {
        Source = ShaderParser.Parse(text, file);
        File = file;
        Name = Source.Name;
        _uniforms = [.. Source.Uniforms.Select(PropertyId)];
        foreach ((string name, ValueKind kind, Vector4 initial) in Source.Properties)
        {
            Defaults.SetVector(PropertyId(name), initial);
            if (kind == ValueKind.Texture)
                Defaults.SetVector(PropertyIds.TilingOf(PropertyId(name)), new Vector4(1, 1, 0, 0));
        }

        Engine.CurrentOrNull?.Module<ShaderLibrary>().Add(this);
    }

    /// <summary>For every shader that finds no nearer value. They outlive scenes.</summary>
    public static ShaderValues Globals => Library.Globals;

    /// <summary>Objects are drawn with the passes of their shader's highest level of detail that is not above this.</summary>
    public static int GlobalMaxLod { get => Library.MaxLod; set => Library.MaxLod = value; }

    /// <summary>−1 leaves the limit to <see cref="GlobalMaxLod"/>.</summary>
    public int MaxLod { get; set; } = -1;

    /// <summary>The queue of a material that sets none.</summary>
    public int Queue => Source.Queue;

    public int PassCount => Source.Passes.Count;

    public IReadOnlyList<ShaderProperty> Properties => Source.Properties;

    /// <summary>False if the device cannot compile it. With no device every shader is supported.</summary>
    public bool IsSupported => Engine.Current.Find<IGraphicsDevice>()?.Compiles(this) ?? true;

    internal ShaderSource Source { get; }

    internal string File { get; }

    internal ShaderValues Defaults { get; } = new();

    private static ShaderLibrary Library => Engine.Current.Module<ShaderLibrary>();

    /// <summary>The newest living shader of a name, or null.</summary>
    public static Shader? Find(string name) => Library.Find(name);

    /// <summary>The same number for the same name, for as long as the process runs.</summary>
    public static int PropertyId(string name) => PropertyIds.Of(name);

    public static bool HasGlobalKeyword(string keyword) => Library.Keywords.Contains(keyword);

    public static void SetGlobalKeyword(string keyword, bool isOn) => Library.Keywords.Set(keyword, isOn);

    /// <summary>Empty for a tag that the shader does not have.</summary>
    public string GetTag(string key) => Source.Passes[0].Tags.GetValueOrDefault(key, "");

    internal bool Replaces(Shader other, int pass, string tag) =>
        tag.Length == 0 || Source.Passes[pass].Tags.GetValueOrDefault(tag) == other.GetTag(tag);

    internal bool Reads(int id) => Defaults.Has(id) || _uniforms.Contains(id);

    protected override void OnReleased()
    {
        base.OnReleased();
        Library.Remove(this);
    }
}
