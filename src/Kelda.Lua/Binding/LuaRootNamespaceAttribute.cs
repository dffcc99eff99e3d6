namespace Kelda.Lua;

/// <summary>Names a namespace whose bound types are plain globals. Other namespaces become nested tables.</summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LuaRootNamespaceAttribute(string name) : Attribute
{
    public string Name => name;
}
