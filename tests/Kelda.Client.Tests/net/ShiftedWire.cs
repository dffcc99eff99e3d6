using System.Text;

namespace KeldaClient.Tests;

/// <summary>The wire format for the tables T[k][x] = x + k, written apart from the client's and the server's code.</summary>
internal static class ShiftedWire
{
    public static byte[] Tables => [.. Enumerable.Range(0, 25_600).Select(i => (byte)(i % 256 + i / 256))];

    /// <summary>Makes these the tables of a game that has not connected yet.</summary>
    public static void Install(TestEngine game)
    {
        File.WriteAllBytes(game.Folder["shifted.bin"], Tables);
        game.Settings.Set("net.scrambleTables", game.Folder["shifted.bin"]);
    }

    public static byte[] Hex(string bytes) => Convert.FromHexString(bytes.Replace(" ", ""));

    public static byte[] Packet(int serial, int opcode, string body) => Packet(serial, opcode, Encoding.Latin1.GetBytes(body));

    public static byte[] Packet(int serial, int opcode, byte[] body, int error = 0, int uncompressedTotal = 0)
    {
        byte[] plain = [.. Number(opcode, 2), .. Number(error, 2), .. Number(uncompressedTotal, 4), 0, .. body];
        return [.. Number(plain.Length + 4, 4), .. plain.Select((value, i) => (byte)((value + serial % 100) ^ i))];
    }

    public static byte[] Descramble(int serial, byte[] wire) =>
        [.. wire.Select((value, i) => (byte)((value ^ i) - serial % 100))];

    private static byte[] Number(int value, int size) => BitConverter.GetBytes(value)[..size];
}
