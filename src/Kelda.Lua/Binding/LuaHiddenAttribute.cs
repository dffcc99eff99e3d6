namespace Kelda.Lua;

/// <summary>Keeps a public member or nested type of a bound type from scripts.</summary>
[AttributeUsage(AttributeTargets.All, Inherited = false)]
public sealed class LuaHiddenAttribute : Attribute;
