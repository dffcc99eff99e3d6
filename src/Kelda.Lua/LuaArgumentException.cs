namespace Kelda.Lua;

/// <summary>A value on the stack is not what was asked for. In a callback it becomes an error that names the argument.</summary>
public sealed class LuaArgumentException(int index, string problem) : LuaException(problem)
{
    public int Index => index;
}
