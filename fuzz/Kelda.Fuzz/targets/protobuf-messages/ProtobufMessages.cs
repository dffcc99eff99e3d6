namespace Kelda.Fuzz;

/// <summary>The sample game's messages from its server, decoded by the protocol-buffer module from its descriptor set.</summary>
public sealed class ProtobufMessages : MessageTarget
{
    public override string Name => "protobuf-messages";

    /// <summary>The descriptor set that the sample's scripts register, built into this program.</summary>
    protected override ReadOnlyMemory<byte> Schema
    {
        get
        {
            using Stream stored = typeof(ProtobufMessages).Assembly.GetManifestResourceStream("valley.pb")!;
            var bytes = new MemoryStream();
            stored.CopyTo(bytes);
            return bytes.ToArray();
        }
    }

    protected override string Setup => $$"""
        local protobuf = require "protobuf.c"
        protobuf.register(schema)
        {{Decoder("'valley.Welcome', 'valley.Snapshot', 'valley.Strike', 'valley.Unit', 'valley.Enter', 'valley.Move'",
            "protobuf.decode(name, bytes)")}}
        """;
}
