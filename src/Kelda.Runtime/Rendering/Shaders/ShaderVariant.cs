using System.Text;

namespace Kelda.Runtime.Devices;

/// <summary>A pass with some keywords and features switched on, which makes one program.</summary>
/// <param name="Switches">Bit n for the shader's keyword n, and the <see cref="ShaderFeatures"/>.</param>
public readonly record struct ShaderVariant(Shader Shader, int Pass, int Switches)
{
    private static readonly string Prelude = BuiltInShaders.Read("Prelude");
    private static readonly string Lighting = BuiltInShaders.Read("Lighting");

    private static readonly (ShaderFeatures Feature, string Macro)[] Macros =
    [
        (ShaderFeatures.Skinned, "SKINNED"),
        (ShaderFeatures.DepthOnly, "DEPTH_ONLY"),
        (ShaderFeatures.Sunlit, "SUNLIT"),
        (ShaderFeatures.Shadowed, "SHADOWED"),
        (ShaderFeatures.SoftShadows, "SOFT_SHADOWS"),
        (ShaderFeatures.LightMapped, "LIGHT_MAPPED"),
    ];

    /// <summary>The GLSL of one stage. The compiler counts the shader's file as source 0, and what is added to it as 1.</summary>
    public string Compose(bool isVertex)
    {
        ShaderSource source = Shader.Source;
        var text = new StringBuilder($"#version 330 core\n#define {(isVertex ? "VERTEX" : "FRAGMENT")}\n");
        int switches = Switches;
        IEnumerable<string> features = Macros.Where(entry => (switches & (int)entry.Feature) != 0).Select(entry => entry.Macro);
        foreach (string macro in source.Keywords.Where((_, bit) => (switches & (1 << bit)) != 0).Concat(features))
            text.Append("#define ").AppendLine(macro);

        text.AppendLine("#line 1 1").AppendLine(Prelude).AppendLine(source.IsLit ? Lighting : "").AppendLine("#line 1 0");
        text.Append(source.Declarations).Append(source.Common.Shared).Append(source.Passes[Pass].Shared);

        StringBuilder stage = StageOf(source.Passes[Pass]) is { Length: > 0 } own ? own : StageOf(source.Common);
        if (stage.Length > 0)
            return text.Append(stage).ToString();

        bool hasMainTexture = Shader.Defaults.Has(PropertyIds.TilingOf(PropertyIds.MainTexture));
        string tiling = hasMainTexture ? "vUv = tiled(aUv, _MainTex_ST);" : "";
        return text.Append("void main() { standardVertex(); ").Append(tiling).Append(" }").ToString();

        StringBuilder StageOf(ShaderPass pass) => isVertex ? pass.Vertex : pass.Fragment;
    }
}
