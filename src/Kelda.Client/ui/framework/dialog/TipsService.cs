namespace KeldaClient;

/// <summary>
/// Asks the player something without any Lua. It loads its dialog on first use and refills it for every later request, so a
/// request made while the dialog shows replaces the one before, which is never answered.
/// </summary>
public abstract class TipsService<TDialog, TKind, TAnswer>(string templateName)
    where TDialog : TipsDialog<TKind, TAnswer>
    where TKind : struct, Enum
    where TAnswer : struct, Enum
{
    private readonly RefSet m_assetRefSet = new();
    private TDialog? mDt;

    /// <param name="cb">Never called if the dialog cannot be loaded; the text then goes to the log as an error.</param>
    public void ShowErrorTips(TKind type, string title, string desc, string okStr, string cancelStr, Action<TAnswer>? cb) =>
        Deliver(dialog => dialog.ResetData(type, title, desc, okStr, cancelStr, cb), $"{title}: {desc}");

    public void ShowErrorTips(
        TKind type, string title, string desc, string? desc2, string okStr, string cancelStr, Action<TAnswer>? cb) =>
        Deliver(dialog => dialog.ResetData(type, title, desc, desc2, okStr, cancelStr, cb), $"{title}: {desc} {desc2}");

    public void GetDlgTips(Action<TDialog> callback) => Deliver(callback, "");

    public Actor? GetDlgTipsGO() => mDt.OrNull()?.Actor;

    public void DeleteDlgTips()
    {
        m_assetRefSet.ReleaseRef();
        mDt.OrNull()?.Actor.Destroy();
        mDt = null;
    }

    private void Deliver(Action<TDialog> callback, string message)
    {
        if (mDt.IsAlive)
        {
            callback(mDt);
            return;
        }

        Debugger.Log($"ShowErrorTips Start:{Time.Real}");
        if (!ResourcesManager.Instance.IsAlive)
        {
            Open(null, callback, message);
            return;
        }

        ResourcesManager.Instance.StartLoadResource(
            templateName, m_assetRefSet, (loader, _) => Open(loader.Asset, callback, message), null, AsyncAssetType.Others);
    }

    private void Open(Asset? asset, Action<TDialog> callback, string message)
    {
        Debugger.Log($"ShowErrorTips CallBack:{Time.Real}");
        if (asset.OrNull() is not Template template || !template.Root.GetComponent<TDialog>().IsAlive)
        {
            Debugger.LogError($"The dialog \"{templateName}\" could not be loaded. {message}".TrimEnd());
            return;
        }

        Actor view = template.Instantiate();
        if (Actor.Find(InterfaceRoot.DialogLayer) is { IsAlive: true } layer)
            InterfaceRoot.Place(view, layer);

        mDt = view.GetComponent<TDialog>()!;
        callback(mDt);
    }
}
