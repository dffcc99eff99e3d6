namespace Kelda.Runtime;

/// <summary>What an element asks for along one axis.</summary>
/// <param name="Flexible">Its weight when spare room is shared out.</param>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible = 0);
