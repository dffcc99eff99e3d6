using KeldaClient;

namespace KeldaEngine;

/// <summary>
/// A native panel manager, with an interface root of its own: it opens a panel with its linked panels, hides or destroys
/// the panels that it supersedes, and on closing shows the previous full panel again with the dialogs over it. Nothing
/// drives it in the live game, whose interface is managed by the scripts; a caller that uses it registers the panels,
/// calls <see cref="InitNavigation"/> first and <see cref="Update"/> every frame.
/// </summary>
public sealed partial class UINavigation
{
    public const string UIPnlMask = "UIPnlMask";
    public const int UI_POOL_COUT_START = -10;
    public const int UI_POOL_COUT_END = -1000;

    private readonly Dictionary<int, UIModuleData> uiDic = [];

    /// <summary>The open stacked panels, by number.</summary>
    private readonly Dictionary<int, UIModule> uiModuleDic = [];

    private readonly Dictionary<int, UIModule> uiBlockingDic = [];

    /// <summary>The numbers of the stacked panels, the most recently made first.</summary>
    private readonly List<int> showLevel = [];

    private readonly List<int> updateDeleteModule = [];
    private readonly List<UIModule> _updating = [];
    private int UI_POOL_COUNT_NEW = UI_POOL_COUT_START;

    public delegate void OnUILoadCompleted(UIModule module);

    /// <summary>One for the whole run.</summary>
    public static UINavigation GetInstance() => Engine.Current.Module<UINavigation>();

    /// <summary>Adds a panel, or replaces the one of the same number.</summary>
    public void AddUIModuleData(UIModuleData uiData) => uiDic[uiData.s_Index] = uiData;

    public UIModule? GetUIModule(int uiindex) => uiModuleDic.GetValueOrDefault(uiindex);

    public UIModule? GetUIModuleBlockingUI(int uiindex) => uiBlockingDic.GetValueOrDefault(uiindex);

    /// <summary>Forgets every panel and the registry, and leaves their objects where they are.</summary>
    public void Clear()
    {
        uiModuleDic.Clear();
        uiBlockingDic.Clear();
        showLevel.Clear();
        uiDic.Clear();
    }

    private static bool IsStacked(_UILayer layer) => layer is _UILayer.Normal or _UILayer.Pnl or _UILayer.Dlg;

    private static bool IsBlocking(_UILayer layer) => layer is _UILayer.Blocking or _UILayer.PnlBlocking;

    private static bool IsFull(_UILayer layer) => layer is _UILayer.Normal or _UILayer.Pnl;

    /// <summary>A class of the loaded assemblies, by its full name or by its name in the client's namespace.</summary>
    private static Type? FindClass(string name)
    {
        System.Reflection.Assembly[] assemblies = AppDomain.CurrentDomain.GetAssemblies();
        foreach (string fullName in (string[])[name, "KeldaClient." + name])
        {
            foreach (System.Reflection.Assembly assembly in assemblies)
            {
                if (assembly.GetType(fullName, throwOnError: false) is { } found)
                    return found;
            }
        }

        return null;
    }
}
