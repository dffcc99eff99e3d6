using MaterialData = KeldaClient.CharacterEffectControl.MaterialData;

namespace KeldaClient;

/// <summary>
/// What the fire, poison, rock, lightning and ice looks have in common: a pattern texture laid over the character, tinted
/// from white towards a colour of their own.
/// </summary>
public abstract class CharacterEffectAlphaData : CharacterEffectBaseData
{
    /// <summary>The pattern's tint at full weight.</summary>
    [Stored]
    public Color m_alphaColor = Color.White;

    [Stored]
    public Texture2D? m_alphaTex;

    [Stored]
    public Vector2 m_alphaTexScale = Vector2.One;

    public override void InitEffect(List<MaterialData> matDataList)
    {
        base.InitEffect(matDataList);
        SetEach(matDataList, ShaderPropertyID.AlphaTex, m_alphaTex);
        foreach (MaterialData data in matDataList)
        {
            if (data.Mat.IsAlive)
                data.Mat.SetTextureScale("_AlphaTex", m_alphaTexScale);
        }
    }

    public override void UpdateEffect(List<MaterialData> matDataList, float time)
    {
        base.UpdateEffect(matDataList, time);
        SetEach(matDataList, ShaderPropertyID.AlphaColor, Maths.Lerp(Color.White, m_alphaColor, time));
    }
}
