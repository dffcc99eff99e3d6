namespace KeldaClient;

/// <summary>How the screen's shape compares with the 16:9 that the interface is laid out for.</summary>
internal static class ScreenShape
{
    /// <summary>0 within a hundredth of 16:9, 1 when the screen is wider, −1 when it is narrower. The root connects it.</summary>
    public static Func<int> Compare169
    {
        get => Ports.Connected.Module<Connections>().Compare169;
        set => Ports.Connected.Module<Connections>().Compare169 = value;
    }

    private sealed class Connections
    {
        public Func<int> Compare169 = () => 0;
    }
}
