namespace KeldaClient;

/// <summary>Questions about the device's shape.</summary>
[LuaBound]
public sealed class UIAdapterUtil
{
    private static readonly string[] NotchedModels = ["iPhone10,3", "iPhone10,6"];

    public static ScreenOrientation orientation => Screen.Orientation;

    /// <summary>No device here has a notch that the interface must keep clear of.</summary>
    public static bool IsIphoneX() => false;

    /// <summary>Whether the device is one of the first phones with a notch. It is worked out once.</summary>
    [LuaHidden]
    public static bool IsNotchedModel() => Engine.Current.Module<ModelTest>().IsNotched ??=
        Array.Exists(NotchedModels, model => DeviceFacts.Current.Model.Contains(model, StringComparison.Ordinal));

    private sealed class ModelTest
    {
        public bool? IsNotched { get; set; }
    }
}
