using MaterialData = KeldaClient.CharacterEffectControl.MaterialData;

namespace KeldaClient;

/// <summary>The look of an electrified character: the pattern, and a cube map of sparks.</summary>
public sealed class CharacterEffectLightningData : CharacterEffectAlphaData
{
    [Stored]
    public CubeTexture? m_lightningCube;

    public override void InitEffect(List<MaterialData> matDataList)
    {
        base.InitEffect(matDataList);
        SetEach(matDataList, ShaderPropertyID.LightningCube, m_lightningCube);
    }
}
