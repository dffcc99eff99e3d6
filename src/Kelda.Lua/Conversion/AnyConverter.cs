/*
 * Reads a value by the Lua type found on the stack and pushes one by its runtime type, handing the
 * work to the converter for that type.
 */
namespace Kelda.Lua;

/// <summary>For values of no declared type: numbers read as doubles, and tables and functions as handles with a hold.</summary>
internal sealed class AnyConverter : LuaConverter<object>
{
    public override bool Matches(LuaStack stack, int index) => !stack.IsNil(index);

    /// <summary>
    /// Guarded arms that fail fall through to the handle at the end, as does a table whose shape
    /// has no registered converter. Wide integers become long where they fit, otherwise ulong: 2^63
    /// gives a ulong.
    /// </summary>
    public override object Read(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Boolean => stack.Read<bool>(index),
        LuaType.Number => stack.Read<double>(index),
        LuaType.String => stack.Read<string>(index),
        LuaType.LightUserdata => lua_touserdata(stack.Thread, index),
        LuaType.Userdata when stack.ObjectAt(index) is { } subject => subject,
        LuaType.Table when stack.ShapeAt(index) is { } shape && For(shape) is { } converter => converter.ReadBoxed(stack, index),
        LuaType.Cdata when WideIntegers.At(stack, index) is { } wide => wide > long.MaxValue ? (object)(ulong)wide : (long)wide,
        LuaType.None or LuaType.Nil => throw stack.Mismatch(index, "value"),
        _ => stack.Read<LuaHandle>(index),
    };

    public override void Push(LuaStack stack, object value)
    {
        // The converter for object is this one, so looking it up for a bare object would recurse
        // without end.
        if (value.GetType() == typeof(object))
            stack.State.Objects.Push(stack, value);
        else
            For(value.GetType()).PushBoxed(stack, value);
    }
}
