namespace KeldaClient;

/// <summary>How the screen's shape compares with the 16:9 that the interface is laid out for.</summary>
internal static class ScreenShape
{
    /// <summary>0 within a hundredth of 16:9, 1 when the screen is wider, −1 when it is narrower.</summary>
    public static Func<int> Compare169 { get; set; } = () => 0;
}
