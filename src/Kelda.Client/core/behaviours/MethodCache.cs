namespace KeldaClient;

/// <summary>The methods of one Lua object, each looked up once. That one is missing is remembered too.</summary>
internal sealed class MethodCache
{
    private readonly Dictionary<string, LuaFunction?> _methods = [];

    public LuaFunction? Find(LuaTable luaObject, string name)
    {
        if (!_methods.TryGetValue(name, out LuaFunction? method))
            _methods[name] = method = luaObject.Get<LuaFunction>(name);

        return method;
    }

    public void Release()
    {
        foreach (LuaFunction? method in _methods.Values)
            method?.Dispose();

        _methods.Clear();
    }
}
