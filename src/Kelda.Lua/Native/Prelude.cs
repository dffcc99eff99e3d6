namespace Kelda.Lua;

/// <summary>What prelude.lua provides. Each value is a slot of the registry, filled when a state is made.</summary>
internal enum Prelude
{
    Traceback = 1,
    Failure,
    Objects,
    Get,
    Set,
    Lookup,
    Raising,
    Declare,
    Define,
    Preload,
    NewInteger,
    IntegerKind,
    DoFile,
    Unpack,
    Empty,
    CollectAll,

    // The metatables of the value types, in the order of LuaShape, and their keys.
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    X,
    Y,
    Z,
    W,
    R,
    G,
    B,
    A,

    /// <summary>Where the interrupted script was, at [1]; cleared once the host's call has returned.</summary>
    Interruption,
}
