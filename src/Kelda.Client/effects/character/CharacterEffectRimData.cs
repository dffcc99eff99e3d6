using MaterialData = KeldaClient.CharacterEffectControl.MaterialData;

namespace KeldaClient;

/// <summary>A glow at the character's edges. Its intensity and edge scale start from 1, not 0.</summary>
public sealed class CharacterEffectRimData : CharacterEffectBaseData
{
    [Stored]
    public float m_fresnelScale;

    public override void UpdateEffect(List<MaterialData> matDataList, float time)
    {
        SetColorAndIntensity(matDataList, time, fromIntensity: 1);
        SetEach(matDataList, ShaderPropertyID.FresnelScale, Maths.Lerp(1, m_fresnelScale, time));
    }
}
