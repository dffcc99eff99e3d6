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

        public void Init(Material mat)
        {
            Mat = mat;
            OriginShader = mat.Shader;
            OriginColor = mat.HasProperty(ColorName) ? mat.GetColor(ColorName) : Color.White;
        }

        /// <summary>Gives back the shader, and the colour if that shader has one.</summary>
        public readonly void Reset()
        {
            if (!Mat.IsAlive)
                return;

            Mat.Shader = OriginShader;
            if (Mat.HasProperty(ColorName))
                Mat.SetColor(ColorName, OriginColor);
        }
    }
}
