using KeldaClient;

namespace KELDA;

public sealed partial class LODManager
{
    /// <summary>The preference in which the scripts keep the chosen level.</summary>
    private const string QualityKey = "LODQUALITY";

    /// <summary>The display's own size, once <see cref="SetResolution"/> has been called.</summary>
    public float _devWidth;

    /// <inheritdoc cref="_devWidth"/>
    public float _devHeight;

    public static bool IsIOS() => false;

    public static bool IsAndroid() => true;

    public static bool IsEditor() => false;

    /// <summary>For a fresh install. Never High.</summary>
    public static LODLevel SetLODRecommend() =>
        DeviceFacts.Current is { ProcessorCount: >= 4, MemoryMegabytes: >= 2048 } ? LODLevel.Middle : LODLevel.Low;

    /// <summary>Sizes the screen for the stored or else the recommended quality. The level itself stays.</summary>
    public static void initLOD()
    {
        int quality = (int)SetLODRecommend();
        if (Preferences.Has(QualityKey))
        {
            quality = Preferences.GetInt(QualityKey);
            Debugger.Log($"InitLOD curVal is record is: {quality}");
        }

        PerfTuner.SetResolutionLevel(quality - 1);
    }

    public bool DeviceIsLow() => false;

    public void SetShaderLOD(int lod) => SetShaderMaxLOD(lod);

    [LuaHidden]
    public void SetShaderMaxLOD(int lod) => Shader.GlobalMaxLod = lod;

    /// <summary>Only notes the display's size.</summary>
    public void SetResolution(int scale)
    {
        if (_devWidth < 1 || _devHeight < 1)
            (_devWidth, _devHeight) = (Screen.NativeWidth, Screen.NativeHeight);
    }
}
