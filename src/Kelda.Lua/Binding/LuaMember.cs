namespace Kelda.Lua;

/// <param name="Results">The most values that it returns.</param>
/// <param name="Arguments">How many values it reads, self included; null where it asks how many were given.</param>
/// <param name="Entry">The native function through which Lua calls <paramref name="Body"/>; 0 where it has none.</param>
public sealed record LuaMember(
    LuaMemberKind Kind, string Name, int Results, LuaCallback Body, int? Arguments = null, nint Entry = 0);
