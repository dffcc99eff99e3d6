namespace KeldaClient;

/// <summary>On the root of the template "UIPnlLoginPackageDown".</summary>
public sealed class DlgTipsPackage :
    TipsDialog<DlgTipsNativePackage.DlgTipsPackageType, DlgTipsNativePackage.DlgCallPackageBackType>;
