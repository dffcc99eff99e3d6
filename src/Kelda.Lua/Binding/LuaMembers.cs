/*
 * Collects what a class offers to scripts, filled in by the class's Describe callback. Each method
 * adds one record to a shared list, fixing the member's kind and result count, except that
 * constants go into a dictionary of their own. The overloads that take an entry store its address
 * beside the body, which is still required; the others leave the address 0.
 */
namespace Kelda.Lua;

/// <summary>
/// The members of one class, as its <see cref="LuaClass.Describe"/> lists them. Lua calls a member's body through its
/// <c>entry</c> where it has one: a native function that calls the body itself, as <see cref="LuaEntry"/> shows, which
/// saves finding the body on every call.
/// </summary>
public sealed unsafe class LuaMembers
{
    /// <summary>
    /// Kept in the order of the calls, with no check for repeated names.
    /// </summary>
    public List<LuaMember> All { get; } = [];

    public Dictionary<string, long> Constants { get; } = [];

    /// <summary>
    /// The result count is an upper limit: a dictionary's get_Item declares 1 and returns 0 for a
    /// missing key.
    /// </summary>
    public void Method(string name, int results, LuaCallback body, int? arguments = null) =>
        All.Add(new(LuaMemberKind.Method, name, results, body, arguments));

    public void Method(
        string name, int results, LuaCallback body, delegate* unmanaged<nint, int> entry, int? arguments = null) =>
        All.Add(new(LuaMemberKind.Method, name, results, body, arguments, (nint)entry));

    public void Getter(string name, LuaCallback body) => All.Add(new(LuaMemberKind.Getter, name, 1, body));

    /// <summary>
    /// Entry is passed by name because Arguments comes before it in the record and stays null here.
    /// </summary>
    public void Getter(string name, LuaCallback body, delegate* unmanaged<nint, int> entry) =>
        All.Add(new(LuaMemberKind.Getter, name, 1, body, Entry: (nint)entry));

    public void Setter(string name, LuaCallback body) => All.Add(new(LuaMemberKind.Setter, name, 0, body));

    public void Setter(string name, LuaCallback body, delegate* unmanaged<nint, int> entry) =>
        All.Add(new(LuaMemberKind.Setter, name, 0, body, Entry: (nint)entry));

    public void Function(string name, int results, LuaCallback body, int? arguments = null) =>
        All.Add(new(LuaMemberKind.Function, name, results, body, arguments));

    public void Function(
        string name, int results, LuaCallback body, delegate* unmanaged<nint, int> entry, int? arguments = null) =>
        All.Add(new(LuaMemberKind.Function, name, results, body, arguments, (nint)entry));

    public void StaticGetter(string name, LuaCallback body) => All.Add(new(LuaMemberKind.StaticGetter, name, 1, body));

    public void StaticGetter(string name, LuaCallback body, delegate* unmanaged<nint, int> entry) =>
        All.Add(new(LuaMemberKind.StaticGetter, name, 1, body, Entry: (nint)entry));

    public void StaticSetter(string name, LuaCallback body) => All.Add(new(LuaMemberKind.StaticSetter, name, 0, body));

    public void StaticSetter(string name, LuaCallback body, delegate* unmanaged<nint, int> entry) =>
        All.Add(new(LuaMemberKind.StaticSetter, name, 0, body, Entry: (nint)entry));

    /// <summary>
    /// Giving a name again replaces its earlier value, unlike members, which would be listed twice.
    /// </summary>
    public void Constant(string name, long value) => Constants[name] = value;
}
