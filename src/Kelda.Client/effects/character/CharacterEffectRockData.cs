namespace KeldaClient;

/// <summary>The look of a character that is petrified.</summary>
public sealed class CharacterEffectRockData : CharacterEffectAlphaData;
