/*
 * Carries a name and two callbacks, either possibly null.
 */
namespace KeldaClient;

public readonly record struct LuaField(string name, LuaCallback? getter, LuaCallback? setter);
