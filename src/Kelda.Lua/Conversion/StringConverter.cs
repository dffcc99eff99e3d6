using System.Text;

namespace Kelda.Lua;

/// <summary>Text crosses as UTF-8. As in Lua itself, a number reads as its text.</summary>
internal sealed class StringConverter : LuaConverter<string>
{
    public override bool Matches(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.String;

    public override string Read(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Number)
            return Encoding.UTF8.GetString(stack.ReadBytes(index));

        stack.PushCopy(index);
        string text = Encoding.UTF8.GetString(stack.BytesAt(-1));
        stack.Pop();
        return text;
    }

    public override void Push(LuaStack stack, string value) => stack.PushText(value);
}
