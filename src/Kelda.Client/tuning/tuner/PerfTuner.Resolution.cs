using KELDA;

namespace KeldaClient;

public sealed partial class PerfTuner
{
    private const int FullResolutionLevel = 2;
    private const float s_aspectRatio169 = 16f / 9;

    /// <summary>The share of the full width at each level of <see cref="InitSetResolutionLevel"/>.</summary>
    public static float[] ScreenRes { get => Sizes.Current.ScreenRes; set => Sizes.Current.ScreenRes = value; }

    /// <summary>The share of the full width at each level of <see cref="SetResolutionLevel"/>, on iOS.</summary>
    public static float[] LODResolution { get => Sizes.Current.LODResolution; set => Sizes.Current.LODResolution = value; }

    /// <summary>The same on other platforms.</summary>
    public static float[] LOD_AndroidResolution
    {
        get => Sizes.Current.LOD_AndroidResolution;
        set => Sizes.Current.LOD_AndroidResolution = value;
    }

    public static int StandardMaxWidth { get => Sizes.Current.StandardMaxWidth; set => Sizes.Current.StandardMaxWidth = value; }

    public static int StandardMinWidth { get => Sizes.Current.StandardMinWidth; set => Sizes.Current.StandardMinWidth = value; }

    public static int Standerd_AndroidMinWidth
    {
        get => Sizes.Current.Standerd_AndroidMinWidth;
        set => Sizes.Current.Standerd_AndroidMinWidth = value;
    }

    /// <summary>The size of the screen before it was first reduced.</summary>
    public static int screenMaxWidth
    {
        get => Sizes.Current.Full.Width;
        set => Sizes.Current.Full = Sizes.Current.Full with { Width = value };
    }

    /// <inheritdoc cref="screenMaxWidth"/>
    public static int screenMaxHeight
    {
        get => Sizes.Current.Full.Height;
        set => Sizes.Current.Full = Sizes.Current.Full with { Height = value };
    }

    private static int MinWidth => LODManager.IsIOS() ? StandardMinWidth : Standerd_AndroidMinWidth;

    /// <summary>Notes the full size, unless it is known, and reduces the screen from that.</summary>
    /// <param name="level">From 1 to 3.</param>
    public static void InitSetResolutionLevel(int level)
    {
        RecordFullSize();
        Debugger.Log($"InitSetResolutionLevel  screenMaxWidth is {screenMaxWidth}");
        Debugger.Log($"InitSetResolutionLevel  screenMaxHeight is {screenMaxHeight}");
        Debugger.Log($"cur Level is {level} target Level is {ScreenRes[level - 1]}");

        (float width, float height) =
            ResolutionSizing.Initial(ScreenRes[level - 1], Sizes.Current.Full, StandardMaxWidth, MinWidth, Debugger.Log);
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
        (int width, int height) = ResolutionSizing.Reduced(share, Sizes.Current.Full, StandardMaxWidth, MinWidth);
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
    internal static void RecordFullSize() => Sizes.Current.Full = ResolutionSizing.Record(Sizes.Current.Full);
}

/// <summary>The figures of one engine's screen sizing, which scripts read and set.</summary>
file sealed class Sizes
{
    public float[] ScreenRes = [0.8f, 0.8f, 0.8f];
    public float[] LODResolution = [0.6f, 0.8f, 1];
    public float[] LOD_AndroidResolution = [0.6f, 0.8f, 1];
    public int StandardMaxWidth = 1920;
    public int StandardMinWidth = 1134;
    public int Standerd_AndroidMinWidth = 854;

    /// <summary>Scripts may set the size before the first record, which then scales it to the window.</summary>
    public ResolutionSizing.FullSize Full;

    public static Sizes Current => Engine.Current.Module<Sizes>();
}
