namespace Kelda.Lua;

/// <summary>A Lua error, with its traceback in the message. If a managed exception caused it, that is the inner one.</summary>
public class LuaException(string message, Exception? cause = null) : Exception(message, cause);
