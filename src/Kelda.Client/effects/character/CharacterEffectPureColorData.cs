/*
 * Fades colour and intensity through the base class and adds an edge glow, whose colour is fixed
 * at the start while its strength follows the weight.
 */
using MaterialData = KeldaClient.CharacterEffectControl.MaterialData;

namespace KeldaClient;

/// <summary>A character turned to one colour, with a glow of another at its edges.</summary>
public sealed class CharacterEffectPureColorData : CharacterEffectBaseData
{
    [Stored]
    public Color m_fresnelColor = Color.Black;

    [Stored]
    public float m_fresnelScale;

    [Stored]
    public float m_fresnelIntensity;

    public override void InitEffect(List<MaterialData> matDataList)
    {
        base.InitEffect(matDataList);
        // Written once, unfaded, because the glow's scale and intensity are both 0 at weight 0.
        SetEach(matDataList, ShaderPropertyID.FresnelColor, m_fresnelColor);
    }

    public override void UpdateEffect(List<MaterialData> matDataList, float time)
    {
        base.UpdateEffect(matDataList, time);
        SetFresnel(matDataList, time, m_fresnelScale, m_fresnelIntensity);
    }
}
