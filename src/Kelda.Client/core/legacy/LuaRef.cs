namespace KeldaClient;

/// <param name="L">The address of a Lua state.</param>
/// <param name="reference">A slot in its registry.</param>
public sealed record LuaRef(nint L, int reference);
