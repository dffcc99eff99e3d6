namespace Kelda.Lua;

/// <summary>
/// A function that Lua calls. It reads its arguments from index 1 up, pushes its results and returns their number.
/// </summary>
public delegate int LuaCallback(LuaStack stack);
