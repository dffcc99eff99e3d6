using System.Text;

namespace Kelda.Lua;

public readonly unsafe partial struct LuaStack
{
    /// <summary>The bytes of a string, zeros included. They stay valid while the string is on the stack.</summary>
    public ReadOnlySpan<byte> ReadBytes(int index) =>
        TypeAt(index) == LuaType.String ? BytesAt(index) : throw Mismatch(index, "string");

    public void PushBytes(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes.IsEmpty ? "\0"u8 : bytes)
            lua_pushlstring(Thread, start, (nuint)bytes.Length);
    }

    /// <summary>Turns a number into a string where it lies, so it is not for the key of a table that is being walked.</summary>
    internal ReadOnlySpan<byte> BytesAt(int index)
    {
        nuint length;
        byte* start = lua_tolstring(Thread, index, &length);
        return new ReadOnlySpan<byte>(start, (int)length);
    }

    internal void PushText(string text)
    {
        const int shortText = 256;
        if (text.Length > shortText)
        {
            PushBytes(Encoding.UTF8.GetBytes(text));
            return;
        }

        Span<byte> buffer = stackalloc byte[text.Length * 3];
        PushBytes(buffer[..Encoding.UTF8.GetBytes(text, buffer)]);
    }
}
