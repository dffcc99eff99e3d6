namespace Kelda.Lua;

/// <param name="Results">The most values that it returns.</param>
/// <param name="Arguments">How many values it reads, self included; null where it asks how many were given.</param>
public sealed record LuaMember(LuaMemberKind Kind, string Name, int Results, LuaCallback Body, int? Arguments = null);
