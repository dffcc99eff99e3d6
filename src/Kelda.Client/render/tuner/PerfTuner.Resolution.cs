using KELDA;

namespace KeldaClient;

public sealed partial class PerfTuner
{
    private const int FullResolutionLevel = 2;
    private const float s_aspectRatio169 = 16f / 9;

    /// <summary>The share of the full width at each level of <see cref="InitSetResolutionLevel"/>.</summary>
    public static float[] ScreenRes = [0.8f, 0.8f, 0.8f];

    /// <summary>The share of the full width at each level of <see cref="SetResolutionLevel"/>, on iOS.</summary>
    public static float[] LODResolution = [0.6f, 0.8f, 1];

    /// <summary>The same on other platforms.</summary>
    public static float[] LOD_AndroidResolution = [0.6f, 0.8f, 1];

    public static int StandardMaxWidth = 1920;
    public static int StandardMinWidth = 1134;
    public static int Standerd_AndroidMinWidth = 854;

    /// <summary>The size of the screen before it was first reduced.</summary>
    public static int screenMaxWidth;

    /// <inheritdoc cref="screenMaxWidth"/>
    public static int screenMaxHeight;

    private static Vector2? _recordedWindow;

    private static int MinWidth => LODManager.IsIOS() ? StandardMinWidth : Standerd_AndroidMinWidth;

    private static ResolutionSizing.FullSize FullSize => new(screenMaxWidth, screenMaxHeight, _recordedWindow ?? default);

    /// <summary>Notes the full size, unless it is known, and reduces the screen from that.</summary>
    /// <param name="level">From 1 to 3.</param>
    public static void InitSetResolutionLevel(int level)
    {
        RecordFullSize();
        Debugger.Log($"InitSetResolutionLevel  screenMaxWidth is {screenMaxWidth}");
        Debugger.Log($"InitSetResolutionLevel  screenMaxHeight is {screenMaxHeight}");
        Debugger.Log($"cur Level is {level} target Level is {ScreenRes[level - 1]}");

        (float width, float height) =
            ResolutionSizing.Initial(ScreenRes[level - 1], FullSize, StandardMaxWidth, MinWidth, Debugger.Log);
        Debugger.Log($"curScreenW is {Screen.Width}");
        Debugger.Log($"curTargetW is {width}");
        Debugger.Log($"curScreenH is {Screen.Height}");
        Debugger.Log($"curTargetH is {height}");
        if (width == Screen.Width && height == Screen.Height)
            Debugger.Log("SetResolutionLevel curScreenW == targetWidth and curScreenH == targetHeight");
        else
            Screen.SetResolution((int)width, (int)height);
    }

    /// <param name="level">0 and 1 reduce the screen; 2 or more gives it its full size.</param>
    public static void SetResolutionLevel(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        RecordFullSize();
        EngineLog.Info($"ResolutionLevel:{level}");
        if (level >= FullResolutionLevel || (LODManager.IsIOS() && (screenMaxHeight == 750 || screenMaxWidth == 1334)))
        {
            Screen.SetResolution(screenMaxWidth, screenMaxHeight);
            return;
        }

        float share = (LODManager.IsIOS() ? LODResolution : LOD_AndroidResolution)[level];
        (int width, int height) = ResolutionSizing.Reduced(share, FullSize, StandardMaxWidth, MinWidth);
        if (width == Screen.Width && height == Screen.Height)
            return;

        EngineLog.Info($"Resolution Screen:{width} - {height}");
        Screen.SetResolution(width, height);
    }

    /// <summary>1 for a screen that is longer than 16:9, -1 for a squarer one, and otherwise 0.</summary>
    public static int ScreenAspectRatioCompare169()
    {
        float excess = (float)Math.Max(Screen.Width, Screen.Height) / Math.Min(Screen.Width, Screen.Height) - s_aspectRatio169;
        return MathF.Abs(excess) < 0.01f ? 0 : MathF.Sign(excess);
    }

    /// <inheritdoc cref="ResolutionSizing.Record"/>
    internal static void RecordFullSize()
    {
        ResolutionSizing.FullSize full = ResolutionSizing.Record(screenMaxWidth, screenMaxHeight, _recordedWindow);
        (screenMaxWidth, screenMaxHeight, _recordedWindow) = (full.Width, full.Height, full.Window);
    }
}
