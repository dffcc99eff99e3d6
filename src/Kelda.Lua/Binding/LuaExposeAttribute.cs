namespace Kelda.Lua;

/// <summary>Binds a type of another assembly as a global, with those of its members that can be bound.</summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LuaExposeAttribute(Type type) : Attribute
{
    public Type Type => type;

    /// <summary>Binds every public class, struct and enumeration of the type's namespace and assembly.</summary>
    public bool WholeNamespace { get; set; }

    /// <summary>Types to leave out, together with every member that takes or gives one.</summary>
    public Type[] Except { get; set; } = [];
}
