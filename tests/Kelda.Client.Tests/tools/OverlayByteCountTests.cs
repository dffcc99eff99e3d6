/*
 * Checks the network figures of the TestFPS overlay against real traffic over a connection. A
 * script sends one message, the raw peer reads it and answers, and the overlay must then show the
 * bytes of that second and zero for the quiet one after it.
 */
using static KeldaClient.Tests.ShiftedWire;

namespace KeldaClient.Tests;

public sealed class OverlayByteCountTests : NetworkScriptTest
{
    [Fact]
    public void The_overlay_keeps_the_bytes_that_the_connection_sent_and_received_in_each_second()
    {
        TestFPS overlay = new Actor("Overlay").AddComponent<TestFPS>();
        using RawPeer peer = Connect();
        // Lets a first interval without traffic pass, so the exchange falls into a later one.
        Game.StepSeconds(1.1);
        Assert.Equal((0.0, 0.0), (overlay.perSend, overlay.perReceive));

        Run(@"net:SendNetMessage(1001, 'a\0\0b')");
        string body = peer.ReadFrame().Body;
        byte[] answer = Packet(1, 1001, body);
        peer.Write(answer);
        // Waits until the answer has reached the script, so its bytes are counted before the next
        // second is stepped.
        Assert.Equal(["OnSocket 1001 a\0\0b"], AwaitHeard(1));
        Game.StepSeconds(1);

        // The client's frame is the body after a length of two bytes, the opcode of two and a flag byte.
        double sent = 2 + 2 + 1 + body.Length;
        Assert.Equal((sent, answer.Length), (overlay.perSend, overlay.perReceive));

        Game.StepSeconds(1);
        Assert.Equal((0.0, 0.0, sent, answer.Length), (overlay.perSend, overlay.perReceive, overlay.LastSend, overlay.LastReceive));
    }
}
