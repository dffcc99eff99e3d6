namespace Kelda.Lua;

/// <summary>The module "sproto.core": records to and from tables, by schemas that each state registers.</summary>
public static class SprotoModule
{
    public static void Open(LuaState state)
    {
        Dictionary<string, SprotoType> types = [];
        state.Preload("sproto.core", new Dictionary<string, LuaCallback>
        {
            ["register"] = Register,
            ["encode"] = Encode,
            ["decode"] = Decode,
            ["pack"] = stack => stack.Return<ReadOnlyMemory<byte>>(ZeroPacking.Pack(stack.ReadBytes(1))),
            ["unpack"] = stack => stack.Return<ReadOnlyMemory<byte>>(ZeroPacking.Unpack(stack.ReadBytes(1))),
        });

        int Register(LuaStack stack)
        {
            foreach (SprotoType type in SprotoParser.Parse(stack.Read<string>(1), types))
                types[type.Name] = type;

            return 0;
        }

        int Encode(LuaStack stack)
        {
            var output = new SprotoWriter();
            new SprotoEncoder(stack, output).WriteRecord(ReadType(stack), stack.ExpectTable(2), depth: 0);
            stack.PushBytes(output.Written);
            return 1;
        }

        int Decode(LuaStack stack)
        {
            ReadOnlySpan<byte> bytes = stack.ReadBytes(2);
            int offset = stack.ReadOffset(3, bytes.Length);
            int used = new SprotoDecoder(stack).PushRecord(ReadType(stack), bytes[offset..], depth: 0);
            stack.Push(offset + used + 1);
            return 2;
        }

        SprotoType ReadType(LuaStack stack) => types.GetValueOrDefault(stack.Read<string>(1))
            ?? throw new LuaArgumentException(1, $"no type \"{stack.Read<string>(1)}\" is registered");
    }
}
