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

    /// <summary>Notes the full size, unless it is known, and reduces the screen from that.</summary>
    /// <param name="level">From 1 to 3.</param>
    public static void InitSetResolutionLevel(int level)
    {
        RecordFullSize();
        Debugger.Log($"InitSetResolutionLevel  screenMaxWidth is {screenMaxWidth}");
        Debugger.Log($"InitSetResolutionLevel  screenMaxHeight is {screenMaxHeight}");
        Debugger.Log($"cur Level is {level} target Level is {ScreenRes[level - 1]}");

        float width = ScreenRes[level - 1] * screenMaxWidth;
        if (width > StandardMaxWidth)
        {
            Debugger.Log($"targetWidth > StandardMaxWidth  targetWidth is {width}  StandardMaxWidth is {StandardMaxWidth}");
            width = StandardMaxWidth;
        }

        if (width < MinWidth)
        {
            Debugger.Log($"targetWidth < StandardMinWidth  targetWidth is {width}  StandardMinWidth is {MinWidth}");
            width = MinWidth;
        }

        float height = HeightFor(width);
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
        int width = Math.Max(Math.Min((int)(share * screenMaxWidth), StandardMaxWidth), MinWidth);
        int height = (int)HeightFor(width);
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

    /// <summary>The first record stands, except that it grows and shrinks with the window.</summary>
    internal static void RecordFullSize()
    {
        var window = new Vector2(Screen.NativeWidth, Screen.NativeHeight);
        Vector2 full = screenMaxWidth > 0 && screenMaxHeight > 0
            ? Vector2.Round(new Vector2(screenMaxWidth, screenMaxHeight) * window / (_recordedWindow ?? window))
            : new Vector2(Screen.Width, Screen.Height);
        (screenMaxWidth, screenMaxHeight, _recordedWindow) = ((int)full.X, (int)full.Y, window);
    }

    private static float HeightFor(float width) => (float)screenMaxHeight / screenMaxWidth * width;
}
