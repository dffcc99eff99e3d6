using KeldaEngine;

namespace KeldaClient;

/// <summary>Makes the delegates of the pointer listeners from Lua functions. Each keeps its function for life.</summary>
[LuaBound]
public static class LuaHelper
{
    /// <summary>One of the client's own scriptable types, by its name with its namespace.</summary>
    public static Type? GetType(string classname) => LuaBindings.All
        .Select(bound => bound.Type)
        .FirstOrDefault(type => type.FullName == classname && type.Assembly == typeof(LuaHelper).Assembly);

    public static EventTriggerListener.VoidDelegate VoidDelegate(LuaFunction func) => go => func.IfSet()?.Invoke(go);

    public static EventTriggerListener.VoidDelegate2 VoidDelegate2(LuaFunction func) =>
        (go, pressed) => func.IfSet()?.Invoke(go, pressed);

    public static EventTriggerListener2.DelegateWithParams DelegateWithParams(LuaFunction func) =>
        (go, parameters) => func.IfSet()?.Invoke(go, parameters);

    public static void OnJsonCallFunc(string data, LuaFunction? func)
    {
        Debugger.Log($"OnJsonCallback data:>>{data} lenght:>>{data.Length}");
        func.IfSet()?.Invoke(data);
    }
}
