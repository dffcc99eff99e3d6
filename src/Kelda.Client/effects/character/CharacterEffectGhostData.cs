using MaterialData = KeldaClient.CharacterEffectControl.MaterialData;

namespace KeldaClient;

/// <summary>A ghostly character. Its intensity starts from 1, not 0, so the look is already strong at weight 0.</summary>
public sealed class CharacterEffectGhostData : CharacterEffectBaseData
{
    public override void UpdateEffect(List<MaterialData> matDataList, float time) =>
        SetColorAndIntensity(matDataList, time, fromIntensity: 1);
}
