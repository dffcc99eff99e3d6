namespace Kelda.Lua;

public enum LuaMemberKind
{
    Method,
    Getter,
    Setter,

    /// <summary>A static method, an operator, or the constructors under the name "New".</summary>
    Function,
    StaticGetter,
    StaticSetter,
}
