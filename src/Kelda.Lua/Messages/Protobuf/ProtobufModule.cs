/*
 * Gives Lua three functions: register adds descriptors to a schema, while encode and decode look
 * up a message in it by full name and hand the work to a new ProtobufEncoder or ProtobufDecoder.
 * The schema is a local that the callbacks capture, so states do not see one another's messages. A
 * script must register a message's descriptors before using it.
 */
using Google.Protobuf;

namespace Kelda.Lua;

/// <summary>The module "protobuf.c": whole messages to and from tables, by descriptors that each state registers.</summary>
public static class ProtobufModule
{
    public static void Open(LuaState state)
    {
        var schema = new ProtobufSchema();
        state.Preload("protobuf.c", new Dictionary<string, LuaCallback>
        {
            ["register"] = Register,
            ["encode"] = Encode,
            ["decode"] = Decode,
        });

        int Register(LuaStack stack)
        {
            schema.Register(stack.ReadBytes(1));
            return 0;
        }

        int Encode(LuaStack stack) =>
            stack.Return(new ProtobufEncoder(stack).Encode(ReadMessage(stack), stack.ExpectTable(2), depth: 0).Memory);

        int Decode(LuaStack stack)
        {
            new ProtobufDecoder(stack).Push(ReadMessage(stack), ByteString.CopyFrom(stack.ReadBytes(2)));
            return 1;
        }

        ProtobufMessage ReadMessage(LuaStack stack) => schema.Find(stack.Read<string>(1))
            ?? throw new LuaArgumentException(1, $"no message \"{stack.Read<string>(1)}\" is registered");
    }
}
