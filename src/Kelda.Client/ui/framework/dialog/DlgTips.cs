namespace KeldaClient;

/// <summary>On the root of the template "DlgTips".</summary>
public sealed class DlgTips : TipsDialog<DlgTipsNative.DlgTipsType, DlgTipsNative.DlgCallBackType>;
