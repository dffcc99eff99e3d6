namespace Kelda.Lua;

/// <summary>The members of one class, as its <see cref="LuaClass.Describe"/> lists them.</summary>
public sealed class LuaMembers
{
    public List<LuaMember> All { get; } = [];

    public Dictionary<string, long> Constants { get; } = [];

    public void Method(string name, int results, LuaCallback body, int? arguments = null) =>
        All.Add(new(LuaMemberKind.Method, name, results, body, arguments));

    public void Getter(string name, LuaCallback body) => All.Add(new(LuaMemberKind.Getter, name, 1, body));

    public void Setter(string name, LuaCallback body) => All.Add(new(LuaMemberKind.Setter, name, 0, body));

    public void Function(string name, int results, LuaCallback body, int? arguments = null) =>
        All.Add(new(LuaMemberKind.Function, name, results, body, arguments));

    public void StaticGetter(string name, LuaCallback body) => All.Add(new(LuaMemberKind.StaticGetter, name, 1, body));

    public void StaticSetter(string name, LuaCallback body) => All.Add(new(LuaMemberKind.StaticSetter, name, 0, body));

    public void Constant(string name, long value) => Constants[name] = value;
}
