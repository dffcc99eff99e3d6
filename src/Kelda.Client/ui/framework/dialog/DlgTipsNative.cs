namespace KeldaClient;

/// <summary>The start-up dialog: no network, an update to download, a platform that failed to start.</summary>
public sealed class DlgTipsNative : TipsService<DlgTips, DlgTipsNative.DlgTipsType, DlgTipsNative.DlgCallBackType>
{
    private DlgTipsNative() : base("DlgTips")
    {
    }

    public enum DlgTipsType
    {
        OK,
        OK_Cancel,
    }

    public enum DlgCallBackType
    {
        YES,
        NO,
    }

    /// <summary>The current engine's, since what it shows belongs to that engine.</summary>
    public static DlgTipsNative Instance => Engine.Current.Module<Latest>().Value;

    private sealed class Latest
    {
        public readonly DlgTipsNative Value = new();
    }
}
