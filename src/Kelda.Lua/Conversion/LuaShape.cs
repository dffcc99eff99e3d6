namespace Kelda.Lua;

/// <summary>The value types that live on the Lua side, as tables of numbers with operators.</summary>
public enum LuaShape
{
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
}
