namespace KeldaClient;

public partial class CharacterEffectControl
{
    /// <summary>One captured material: the renderer's own copy, and its shader and colour from before the look.</summary>
    public struct MaterialData
    {
        private const string ColorName = "_Color";

        public Material Mat;

        public Shader? OriginShader;

        /// <summary>White when the material's shader has no "_Color".</summary>
        public Color OriginColor;

        // A look lays its pattern and reflections on as it starts and writes nothing of them at weight 0, so the next look
        // would show them under its own unless they are given back with the shader.
        private (Texture? Pattern, Vector2 PatternScale, Texture? Lightning, Texture? Ice) _textures;

        public void Init(Material mat)
        {
            Mat = mat;
            OriginShader = mat.Shader;
            OriginColor = mat.HasProperty(ColorName) ? mat.GetColor(ColorName) : Color.White;
            _textures = (
                mat.GetTexture(ShaderPropertyID.AlphaTex),
                mat.GetTextureScale(ShaderPropertyID.AlphaTex),
                mat.GetTexture(ShaderPropertyID.LightningCube),
                mat.GetTexture(ShaderPropertyID.IceCube));
        }

        /// <summary>Gives back the shader, the pattern and reflections, and the colour if that shader has one.</summary>
        public readonly void Reset()
        {
            if (!Mat.IsAlive)
                return;

            Mat.Shader = OriginShader;
            Mat.SetTexture(ShaderPropertyID.AlphaTex, _textures.Pattern);
            Mat.SetTextureScale(ShaderPropertyID.AlphaTex, _textures.PatternScale);
            Mat.SetTexture(ShaderPropertyID.LightningCube, _textures.Lightning);
            Mat.SetTexture(ShaderPropertyID.IceCube, _textures.Ice);
            if (Mat.HasProperty(ColorName))
                Mat.SetColor(ColorName, OriginColor);
        }
    }
}
