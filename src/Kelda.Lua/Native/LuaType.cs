namespace Kelda.Lua;

public enum LuaType
{
    /// <summary>Beyond the last argument.</summary>
    None = -1,
    Nil,
    Boolean,
    LightUserdata,
    Number,
    String,
    Table,
    Function,
    Userdata,
    Thread,

    /// <summary>A value of LuaJIT's foreign-function interface, such as a 64-bit integer.</summary>
    Cdata = 10,
}
