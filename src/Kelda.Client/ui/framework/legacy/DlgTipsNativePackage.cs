namespace KeldaClient;

/// <summary>A second start-up dialog, for the package download.</summary>
public sealed class DlgTipsNativePackage :
    TipsService<DlgTipsPackage, DlgTipsNativePackage.DlgTipsPackageType, DlgTipsNativePackage.DlgCallPackageBackType>
{
    private DlgTipsNativePackage() : base("UIPnlLoginPackageDown")
    {
    }

    public enum DlgTipsPackageType
    {
        OK,
        OK_Cancel,
    }

    public enum DlgCallPackageBackType
    {
        YES,
        NO,
    }

    /// <summary>The current engine's, since what it shows belongs to that engine.</summary>
    public static DlgTipsNativePackage Instance => Engine.Current.Module<Latest>().Value;

    private sealed class Latest
    {
        public readonly DlgTipsNativePackage Value = new();
    }
}
