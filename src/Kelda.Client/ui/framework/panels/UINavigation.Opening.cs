using KeldaClient;

namespace KeldaEngine;

public sealed partial class UINavigation
{
    /// <summary>
    /// Opens a registered panel after its linked panels, and hides or destroys what it supersedes. A stacked panel that is
    /// open already is shown again. The callback hears once that the panel has been created or shown.
    /// </summary>
    /// <returns>Null for a number that is not registered or a class that does not exist.</returns>
    public UIModule? OpenUI(int index, UIModule.LoadCompletedNotify? callBack)
    {
        if (!uiDic.TryGetValue(index, out UIModuleData data))
            return null;

        OpenLinkeds(data);
        bool isNew = !uiModuleDic.TryGetValue(index, out UIModule? panel);
        if (isNew)
        {
            panel = CreateUIObject(data.s_TemplatePath);
            if (panel is null)
                return null;

            (panel.TemplateName, panel.UIIndex) = (data.s_TemplatePath, index);
            panel.DynamicLabel = CalculationOnlyIndex(panel);
        }

        CreateUIMask(panel!);
        panel!.CompletedNotify = callBack + DeleteSetUIPnlMask;
        if (isNew)
            AddByLayer(panel);

        panel.Open();
        CloseAndHideOtherModels(data, panel.overLayer, panel.ShowLayer);
        return panel;
    }

    /// <summary>A panel of the class of that name, which must be a panel class.</summary>
    private static UIModule? CreateUIObject(string type)
    {
        Type? found = FindClass(type);
        if (found is null)
        {
            Debugger.LogError(type + "not find");
            return null;
        }

        // Nothing else is made, so that a name cannot run the constructor of some other class.
        return typeof(UIModule).IsAssignableFrom(found) && !found.IsAbstract && found.GetConstructor(Type.EmptyTypes) is { } make
            ? (UIModule)make.Invoke(null)
            : null;
    }

    /// <summary>Its number, or for a panel made anew at each opening a label from −11 down to −1000, and round.</summary>
    private int CalculationOnlyIndex(UIModule module)
    {
        if (module.ShowLayer is not (_UILayer.Pool or _UILayer.Top))
            return module.UIIndex;

        int next = UI_POOL_COUNT_NEW - 1;
        return UI_POOL_COUNT_NEW = next < UI_POOL_COUT_END ? UI_POOL_COUT_START : next;
    }

    private void AddByLayer(UIModule model)
    {
        if (IsStacked(model.ShowLayer))
        {
            uiModuleDic[model.UIIndex] = model;
            showLevel.Insert(0, model.UIIndex);
        }
        else if (IsBlocking(model.ShowLayer))
        {
            uiBlockingDic[model.UIIndex] = model;
        }
    }

    /// <summary>
    /// For a panel that lies over others: a full panel hides every stacked panel but those linked to it, and one that hides
    /// others destroys the rest of those not ignored, but spares the panels that may not be destroyed so.
    /// </summary>
    private void CloseAndHideOtherModels(UIModuleData modelData, bool overLayer, _UILayer showLayer)
    {
        if (!overLayer)
            return;

        HashSet<int> kept = [.. GetLinkeds(modelData), modelData.s_Index];
        if (IsFull(showLayer))
        {
            foreach (UIModule panel in OpenStackedOutside(kept))
                panel.Hide();
        }

        kept.UnionWith(GetIgnoreds(modelData));
        if (modelData.s_HideOtherModules)
            DestroyModels([.. OpenStackedOutside(kept).Where(panel => !panel.canotOverLayer).Select(panel => panel.UIIndex)]);
    }

    private List<UIModule> OpenStackedOutside(HashSet<int> kept) =>
        [.. uiModuleDic.Where(open => !kept.Contains(open.Key)).Select(open => open.Value)];

    /// <summary>Its linked panels, theirs in turn, and so on. The lists must not form a cycle.</summary>
    private List<int> GetLinkeds(UIModuleData modelData) => Closure(modelData.s_Linkeds, static data => data.s_Linkeds);

    /// <summary>Its ignored panels, theirs in turn, and so on. The lists must not form a cycle.</summary>
    private List<int> GetIgnoreds(UIModuleData modelData) =>
        Closure(modelData.s_IgnoreMutexs, static data => data.s_IgnoreMutexs);

    private List<int> Closure(int[]? numbers, Func<UIModuleData, int[]?> next)
    {
        List<int> all = [];
        foreach (int number in numbers ?? [])
        {
            all.Add(number);
            if (uiDic.TryGetValue(number, out UIModuleData data))
                all.AddRange(Closure(next(data), next));
        }

        return all;
    }

    private void OpenLinkeds(UIModuleData modelData)
    {
        foreach (int number in modelData.s_Linkeds ?? [])
            OpenUI(number, null);
    }
}
