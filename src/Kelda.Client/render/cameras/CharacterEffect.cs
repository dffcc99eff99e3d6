namespace KeldaClient;

/// <summary>Marks an effect of a character, for the scripts to list with the cameras that draw it.</summary>
[LuaBound]
public sealed class CharacterEffect : Component;
