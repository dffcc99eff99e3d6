namespace KeldaClient;

/// <summary>The client's side of the scrambling, in place. Any thread may call once the tables are loaded.</summary>
public static class Encryption
{
    private const int OutgoingLengthSize = FrameLayout.LengthSize;
    private const int IncomingLengthSize = PacketLayout.LengthSize;

    /// <summary>
    /// The current engine's tables, loaded or not: a codec takes this once, when it is made, and so needs no engine on the
    /// threads that it later runs on.
    /// </summary>
    internal static Scrambler OfCurrentEngine => Engine.Current.Module<Scrambler>();

    /// <summary>Loads the current engine's tables once. Must come before its first connection.</summary>
    /// <exception cref="SettingsException">The file is missing or malformed.</exception>
    public static void Init()
    {
        Engine engine = Engine.Current;
        engine.Module<Scrambler>().Tables ??= ScrambleTables.Of(engine.Options.Device.PackagePath, engine.Options.Settings);
    }

    public static void encrypt(byte[] data, uint serialno, int beg_ndx) => OfCurrentEngine.Encrypt(data, serialno, beg_ndx);

    public static void encryptBody(byte[] data, int headsize, int len, uint serialno) =>
        OfCurrentEngine.EncryptBody(data, headsize, len, serialno);

    public static void decrypt(byte[] data, int len, uint serialno, int beg_ndx) =>
        OfCurrentEngine.Decrypt(data, len, serialno, beg_ndx);

    public static void decryptBody(byte[] data, int headsize, int len, uint serialno) =>
        OfCurrentEngine.DecryptBody(data, headsize, len, serialno);

    /// <inheritdoc cref="Scrambler.DescrambleBodyInto"/>
    public static void DescrambleBodyInto(ReadOnlySpan<byte> received, byte[] body, int at, uint serialno) =>
        OfCurrentEngine.DescrambleBodyInto(received, body, at, serialno);

    /// <summary>One engine's tables, and the scrambling done with them.</summary>
    internal sealed class Scrambler
    {
        public ScrambleTables? Tables;

        private ScrambleTables Loaded => Tables ?? throw new InvalidOperationException("Encryption.Init has not run.");

        public void Encrypt(byte[] data, uint serialno, int beg_ndx) => Loaded.Scramble(data.AsSpan(beg_ndx), serialno, 0);

        public void EncryptBody(byte[] data, int headsize, int len, uint serialno) =>
            Loaded.Scramble(data.AsSpan(0, len), serialno, headsize - OutgoingLengthSize);

        public void Decrypt(byte[] data, int len, uint serialno, int beg_ndx) =>
            Loaded.Descramble(data.AsSpan(beg_ndx..len), serialno, 0);

        public void DecryptBody(byte[] data, int headsize, int len, uint serialno) =>
            Loaded.Descramble(data.AsSpan(0, len), serialno, headsize - IncomingLengthSize);

        /// <summary>Descrambles received body bytes into the body from <paramref name="at"/> on, in one pass with the copy.</summary>
        public void DescrambleBodyInto(ReadOnlySpan<byte> received, byte[] body, int at, uint serialno) =>
            Loaded.Descramble(received, body.AsSpan(at), serialno, PacketLayout.HeaderSize - IncomingLengthSize + at);
    }
}
