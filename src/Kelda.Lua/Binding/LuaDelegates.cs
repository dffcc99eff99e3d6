using System.Collections.Concurrent;

namespace Kelda.Lua;

/// <summary>
/// The delegate types that Lua functions can become. The generator registers each one that a bound member mentions.
/// </summary>
public static class LuaDelegates
{
    private static readonly ConcurrentDictionary<Type, (Func<LuaFunction, Delegate> Adapt, LuaClass Class)> Known = new();

    /// <param name="invoke">Calls a delegate of the type from Lua.</param>
    public static void Register<T>(Func<LuaFunction, T> adapt, LuaCallback invoke) where T : Delegate =>
        Known[typeof(T)] = (adapt, new LuaClass(typeof(T), null, members => members.Method("Invoke", 1, invoke)));

    internal static Delegate Adapt(Type type, LuaFunction function) => Known.TryGetValue(type, out var entry)
        ? entry.Adapt(function)
        : throw new LuaException($"No bound member takes a {LuaNames.Of(type)}, so a function cannot become one.");

    internal static LuaClass? ClassOf(Type type) => Known.TryGetValue(type, out var entry) ? entry.Class : null;
}
