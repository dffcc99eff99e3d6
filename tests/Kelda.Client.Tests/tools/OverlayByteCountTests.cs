using static KeldaClient.Tests.ShiftedWire;

namespace KeldaClient.Tests;

public sealed class OverlayByteCountTests : NetworkScriptTest
{
    [Fact]
    public void The_overlay_keeps_the_bytes_that_the_connection_sent_and_received_in_each_second()
    {
        TestFPS overlay = new Actor("Overlay").AddComponent<TestFPS>();
        using RawPeer peer = Connect();
        Game.StepSeconds(1.1);
        Assert.Equal((0.0, 0.0), (overlay.perSend, overlay.perReceive));

        Run(@"net:SendNetMessage(1001, 'a\0\0b')");
        peer.Write(Packet(1, 1001, peer.ReadFrame().Body));
        Assert.Equal(["OnSocket 1001 a\0\0b"], AwaitHeard(1));
        Game.StepSeconds(1);
        Assert.Equal((9.0, 17.0), (overlay.perSend, overlay.perReceive));

        Game.StepSeconds(1);
        Assert.Equal((0.0, 0.0, 9.0, 17.0), (overlay.perSend, overlay.perReceive, overlay.LastSend, overlay.LastReceive));
    }
}
