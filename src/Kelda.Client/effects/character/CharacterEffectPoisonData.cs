namespace KeldaClient;

/// <summary>The look of a character that is poisoned.</summary>
public sealed class CharacterEffectPoisonData : CharacterEffectAlphaData;
