namespace KeldaClient;

[LuaBound]
public interface ILuaBehaviourCreator
{
    /// <summary>A new Lua object of a class, which the caller owns; null when there is no such class.</summary>
    LuaTable? CreateLuaBehaviour(string luaClassName, LuaBehaviour lb);
}
