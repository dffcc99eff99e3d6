namespace KeldaClient;

/// <summary>The client's side of the scrambling, in place. Any thread may call once the tables are loaded.</summary>
public static class Encryption
{
    private const int OutgoingLengthSize = FrameLayout.LengthSize;
    private const int IncomingLengthSize = PacketLayout.LengthSize;

    private static ScrambleTables Tables =>
        Engine.Current.Module<Loaded>().Tables ?? throw new InvalidOperationException("Encryption.Init has not run.");

    /// <summary>Loads the current engine's tables once. Must come before its first connection.</summary>
    /// <exception cref="SettingsException">The file is missing or malformed.</exception>
    public static void Init()
    {
        Engine engine = Engine.Current;
        engine.Module<Loaded>().Tables ??= ScrambleTables.Of(engine.Options.Device.PackagePath, engine.Options.Settings);
    }

    public static void encrypt(byte[] data, uint serialno, int beg_ndx) => Tables.Scramble(data.AsSpan(beg_ndx), serialno, 0);

    public static void encryptBody(byte[] data, int headsize, int len, uint serialno) =>
        Tables.Scramble(data.AsSpan(0, len), serialno, headsize - OutgoingLengthSize);

    public static void decrypt(byte[] data, int len, uint serialno, int beg_ndx) =>
        Tables.Descramble(data.AsSpan(beg_ndx..len), serialno, 0);

    public static void decryptBody(byte[] data, int headsize, int len, uint serialno) =>
        Tables.Descramble(data.AsSpan(0, len), serialno, headsize - IncomingLengthSize);

    /// <summary>Descrambles received body bytes into the body from <paramref name="at"/> on, in one pass with the copy.</summary>
    public static void DescrambleBodyInto(ReadOnlySpan<byte> received, byte[] body, int at, uint serialno) =>
        Tables.Descramble(received, body.AsSpan(at), serialno, PacketLayout.HeaderSize - IncomingLengthSize + at);

    private sealed class Loaded
    {
        public ScrambleTables? Tables;
    }
}
