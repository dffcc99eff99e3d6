namespace KeldaClient;

/// <summary>The look of a character that is burning.</summary>
public sealed class CharacterEffectFireData : CharacterEffectAlphaData;
