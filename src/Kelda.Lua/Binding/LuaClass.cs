namespace Kelda.Lua;

/// <summary>How scripts see a type. The generator writes these; one serves any number of states.</summary>
/// <param name="Path">The dotted name of its table; null for a type that scripts meet only as values.</param>
/// <param name="Describe">Lists its members. Those of bound base types are inherited.</param>
public sealed record LuaClass(Type Type, string? Path, Action<LuaMembers> Describe);
