using System.Collections.Concurrent;

namespace KeldaClient.Tests;

public sealed class PacketPoolTests
{
    /// <summary>
    /// One thread takes packets and bodies and hands them on, as the receive worker does; the other checks and returns
    /// them, as the main thread does, while both also take and return some of their own. A packet or a body that two
    /// holders get at once shows as one already held, or as a body whose stamp another holder wrote over.
    /// </summary>
    [Fact]
    public async Task Packets_and_bodies_taken_and_returned_on_two_threads_are_never_held_twice()
    {
        // The pool is the engine's, which the receive worker carries.
        using var game = new TestEngine();
        int rounds = Drill.Rounds(200_000, 5_000_000);
        var held = new ConcurrentDictionary<object, bool>(ReferenceEqualityComparer.Instance);
        var handed = new BlockingCollection<NetworkPacket>(boundedCapacity: 1024);
        using var stop = new CancellationTokenSource();

        void TakeAndCheck(int stamp, Action<NetworkPacket> pass)
        {
            NetworkPacket packet = NetworkPacketPool.Instance.GetOneNetworkPacket();
            byte[] body = NetworkPacketParser.MemCache.Get(100 + (stamp % 900));
            Assert.True(held.TryAdd(packet, true), "a packet was taken while another held it");
            Assert.True(held.TryAdd(body, true), "a body was taken while another held it");
            Array.Fill(body, (byte)stamp);
            packet.SetBuffData((uint)stamp, 0, body, body.Length);
            pass(packet);
        }

        void CheckAndReturn(NetworkPacket packet)
        {
            byte[] body = packet.GetRawData()!;
            Assert.All(body, value => Assert.Equal((byte)packet.Opcode, value));
            Assert.True(held.TryRemove(body, out _) && held.TryRemove(packet, out _));
            NetworkPacketPool.Instance.Recycle(packet);
        }

        var receiver = Task.Run(() =>
        {
            try
            {
                for (int round = 0; round < rounds; round++)
                    TakeAndCheck(round, packet => handed.Add(packet, stop.Token));
            }
            finally
            {
                handed.CompleteAdding();
            }
        });
        var main = Task.Run(() =>
        {
            try
            {
                int own = 0;
                foreach (NetworkPacket packet in handed.GetConsumingEnumerable())
                {
                    CheckAndReturn(packet);
                    if (++own % 3 == 0)
                        TakeAndCheck(own, CheckAndReturn);
                }
            }
            catch
            {
                stop.Cancel();
                throw;
            }
        });

        // Either side stops the other when it fails; the first real failure is the one to show.
        Task both = Task.WhenAll(receiver, main);
        await both.ContinueWith(_ => { }, TaskScheduler.Default);
        Assert.Null(both.Exception?.InnerExceptions.FirstOrDefault(failure => failure is not OperationCanceledException));
        Assert.Empty(held);
    }
}
