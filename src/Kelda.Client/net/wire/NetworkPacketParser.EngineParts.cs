namespace KeldaClient;

public sealed partial class NetworkPacketParser
{
    /// <summary>
    /// What a packet takes from the codec's engine: its tables, its spare bodies and its packets. Found once, when the codec
    /// is made, since finding the engine from the receive worker costs a look into the flow's context each time.
    /// </summary>
    private readonly record struct EngineParts(
        Encryption.Scrambler Scrambler, MemCache.SharedSpares Bodies, NetworkPacketPool Packets)
    {
        public static EngineParts OfCurrentEngine() =>
            new(Encryption.OfCurrentEngine, MemCache.OfCurrentEngine, NetworkPacketPool.Instance);
    }
}
