/*
 * Adds ice to the shared pattern look: the reflection is set once at the start, while its
 * strengths and the edge glow follow the fade's weight on each update.
 */
using MaterialData = KeldaClient.CharacterEffectControl.MaterialData;

namespace KeldaClient;

/// <summary>The look of a frozen character: the pattern, a reflection of ice and a glow at its edges.</summary>
public sealed class CharacterEffectIceData : CharacterEffectAlphaData
{
    [Stored]
    public CubeTexture? m_iceCube;

    [Stored]
    public float m_iceLuminance = 1;

    [Stored]
    public float m_iceAlphaFade = 1;

    [Stored]
    public float m_iceAlphaAdd = 1;

    [Stored]
    public float m_fresnelScale;

    [Stored]
    public float m_fresnelIntensity;

    public override void InitEffect(List<MaterialData> matDataList)
    {
        base.InitEffect(matDataList);
        // Set after the base has switched the shader; the captured material data puts the earlier
        // cube back on reset.
        SetEach(matDataList, ShaderPropertyID.IceCube, m_iceCube);
    }

    public override void UpdateEffect(List<MaterialData> matDataList, float time)
    {
        base.UpdateEffect(matDataList, time);
        // These three start from 1, not 0, at weight 0: a luminance of 3 gives 2 at weight 0.5.
        SetEach(matDataList, ShaderPropertyID.IceLuminance, Maths.Lerp(1, m_iceLuminance, time));
        SetEach(matDataList, ShaderPropertyID.IceAlphaFade, Maths.Lerp(1, m_iceAlphaFade, time));
        SetEach(matDataList, ShaderPropertyID.IceAlphaAdd, Maths.Lerp(1, m_iceAlphaAdd, time));
        SetFresnel(matDataList, time, m_fresnelScale, m_fresnelIntensity);
    }
}
