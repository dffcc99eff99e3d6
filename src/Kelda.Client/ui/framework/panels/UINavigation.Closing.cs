using KeldaClient;

namespace KeldaEngine;

public sealed partial class UINavigation
{
    /// <summary>Marks an open panel, which the next <see cref="Update"/> closes.</summary>
    public void CloseUI(int index)
    {
        if (OpenPanel(index) is { } panel)
            panel.ShowState = UIModule.UIShowState.UIState_Close;
    }

    public void HideUI(int index) => OpenPanel(index)?.Hide();

    /// <summary>Updates the loaded panels, stacked ones first, and then closes those marked.</summary>
    public void Update()
    {
        _updating.Clear();
        _updating.AddRange(uiModuleDic.Values);
        _updating.AddRange(uiBlockingDic.Values);
        foreach (UIModule panel in _updating)
        {
            if (panel.ShowState == UIModule.UIShowState.UIState_Close)
                updateDeleteModule.Add(panel.UIIndex);
            else if (panel.IsLoaded())
                EngineLog.Guard(static panel => panel.Update(), panel);
        }

        _updating.Clear();
        foreach (int index in updateDeleteModule)
            CloseUIModule(index);

        updateDeleteModule.Clear();
    }

    /// <summary>
    /// Closes a stacked panel with the panels that hang on it, and shows the previous full panel again with the dialogs
    /// opened over it; or closes a blocking panel.
    /// </summary>
    public void CloseUIModule(int index)
    {
        if (uiModuleDic.ContainsKey(index))
        {
            DestroyModels(GetSunByPrante(index));
            DestroyMaskIn(pnlView);
            int level = GetShowLevel();
            foreach (int number in showLevel.GetRange(0, level + 1))
                OpenUI(number, null);
        }
        else if (uiBlockingDic.Remove(index, out UIModule? blocking))
        {
            // Either kind of blocking panel lowers the count, though only one kind raised it.
            blocking.Close_Navigation();
            SetCloseOnClick(false);
            DestroyMaskIn(blockView);
        }
    }

    /// <summary>Closes every stacked panel; blocking panels stay.</summary>
    public void ClearAllUIObjects()
    {
        foreach (UIModule panel in uiModuleDic.Values.ToList())
            panel.Close_Navigation();

        uiModuleDic.Clear();
        showLevel.Clear();
        DestroyMaskIn(pnlView);
    }

    private UIModule? OpenPanel(int index) => uiModuleDic.GetValueOrDefault(index) ?? uiBlockingDic.GetValueOrDefault(index);

    private void DestroyModels(List<int> numbers)
    {
        for (int i = 0; i < numbers.Count; i++)
        {
            if (uiModuleDic.Remove(numbers[i], out UIModule? panel))
            {
                showLevel.Remove(numbers[i]);
                panel.Close_Navigation();
            }
            else
            {
                Debugger.Log(
                    "Navigate DisAndRemove is Active and UITemplateDic is not find Deletetemplates{0} = {1}", i, numbers[i]);
            }
        }
    }

    /// <summary>Where the first full panel lies in the show list, or −1, dropping numbers whose panels are gone.</summary>
    private int GetShowLevel()
    {
        for (int i = 0; i < showLevel.Count; i++)
        {
            if (!uiModuleDic.TryGetValue(showLevel[i], out UIModule? panel))
            {
                Debugger.Log("The Model ID is {0} no Find!!", showLevel[i]);
                showLevel.RemoveAt(i--);
            }
            else if (IsFull(panel.ShowLayer))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The panel, and the open panels that list it among their linked ones, theirs in turn, and so on.</summary>
    private List<int> GetSunByPrante(int uiindex)
    {
        List<int> all = [uiindex];
        foreach (int number in uiModuleDic.Keys.ToList())
        {
            if (uiDic.TryGetValue(number, out UIModuleData data) && (data.s_Linkeds ?? []).Contains(uiindex))
                all.AddRange(GetSunByPrante(number));
        }

        return all;
    }
}
