namespace Kelda.Lua;

/// <param name="Results">The most values that it returns.</param>
public sealed record LuaMember(LuaMemberKind Kind, string Name, int Results, LuaCallback Body);
