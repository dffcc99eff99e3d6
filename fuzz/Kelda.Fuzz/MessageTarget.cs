namespace Kelda.Fuzz;

/// <summary>
/// Bytes that a script hands one of the message modules to decode into Lua tables, as the game connection's handler does
/// with each packet's body. The first byte chooses among the target's types; decoding errors are Lua errors, the modules'
/// own refusal. What the decoded tables take is in Lua's heap, which is held to the same bound as the managed one.
/// </summary>
public abstract class MessageTarget : FuzzTarget
{
    private LuaState? _lua;
    private LuaFunction? _decode;

    /// <summary>Bytes for the schema, which <see cref="Setup"/> finds in the global <c>schema</c>.</summary>
    protected virtual ReadOnlyMemory<byte> Schema => ReadOnlyMemory<byte>.Empty;

    /// <summary>
    /// Lua that registers the schema and returns a function of the type's number and the bytes, which decodes them and
    /// returns the growth of Lua's heap in bytes.
    /// </summary>
    protected abstract string Setup { get; }

    public override void Prepare()
    {
        base.Prepare();
        if (_lua is not null)
            return;

        _lua = new LuaState(new LuaOptions { Print = _ => { }, Warn = _ => { } });
        PbModule.Open(_lua);
        ProtobufModule.Open(_lua);
        SprotoModule.Open(_lua);
        _lua.SetGlobal("schema", Schema);
        _decode = (LuaFunction)_lua.DoString(Setup)[0]!;
    }

    public override void Run(byte[] input)
    {
        if (input.Length == 0)
            return;

        double grown = _decode!.Evaluate<int, ReadOnlyMemory<byte>, double>(input[0], input.AsMemory(1));
        long bound = AllocationBound(input.Length);
        if (grown > bound)
            throw new AllocationBoundException(Name + " in Lua", input.Length, (long)grown, bound);
    }

    /// <summary>
    /// A Lua error, unless it carries an exception that a module let slip; the protocol-buffer library's refusal of damaged
    /// bytes is the module's own.
    /// </summary>
    public override bool IsRefusal(Exception exception) =>
        exception is LuaException { InnerException: null or LuaException or Google.Protobuf.InvalidProtocolBufferException };

    /// <summary>The function that <see cref="Setup"/> returns, around Lua that decodes <c>bytes</c> as <c>name</c>.</summary>
    protected static string Decoder(string names, string decoding) => $$"""
        local names = { {{names}} }
        return function(kind, bytes)
            local name = names[kind % #names + 1]
            collectgarbage("stop")
            local before = collectgarbage("count")
            local ok, failure = pcall(function() {{decoding}} end)
            local grown = (collectgarbage("count") - before) * 1024
            collectgarbage("restart")
            collectgarbage()
            if not ok then error(failure, 0) end
            return grown
        end
        """;
}
