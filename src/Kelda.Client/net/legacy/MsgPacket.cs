/*
 * Bundles a message's id, sequence and error numbers with its data.
 */
namespace KeldaClient;

public sealed class MsgPacket
{
    public ushort id { get; set; }

    public int seq { get; set; }

    public ushort errno { get; set; }

    public LuaStringBuffer? data { get; set; }
}
