namespace KeldaClient;

/// <summary>What one orbit mode lets a drag turn. There is one record for each mode, made when first asked for.</summary>
public sealed class ModeData
{
    private static Dictionary<eModeType, ModeData> Known => Engine.Current.Module<Dictionary<eModeType, ModeData>>();

    public eModeType ModeType { get; private set; }

    public int OcclusionMask { get; set; }

    public int CameraCollisionLayer { get; set; }

    /// <summary>The pitch is free.</summary>
    public bool EnableAxisX { get; set; }

    /// <summary>The yaw is free.</summary>
    public bool EnableAxisY { get; set; }

    public static ModeData Of(eModeType mode)
    {
        if (!Known.TryGetValue(mode, out ModeData? data))
        {
            data = new ModeData { ModeType = mode };
            (data.EnableAxisX, data.EnableAxisY) = mode switch
            {
                eModeType.SemiFixed => (false, true),
                eModeType.Free => (true, true),
                _ => (false, false),
            };
            Known[mode] = data;
        }

        return data;
    }

    public void InitModeData_Fixed() => Init(false, false);

    public void InitModeData_SemiFixed() => Init(false, true);

    public void InitModeData_Free() => Init(true, true);

    private void Init(bool pitch, bool yaw) => (EnableAxisX, EnableAxisY, OcclusionMask) = (pitch, yaw, 0);
}
