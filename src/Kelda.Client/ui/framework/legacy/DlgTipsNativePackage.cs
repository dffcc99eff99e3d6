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

    public static DlgTipsNativePackage Instance { get; } = new();
}
