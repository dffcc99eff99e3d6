using KeldaClient;

namespace KeldaEngine;

/// <summary>
/// A button that reports to a script as <c>f(actor, table)</c>: clicks, double clicks or the repeats of a long press.
/// Its times are real seconds, whatever the time scale.
/// </summary>
[LuaBound]
public partial class LuaButton : Button
{
    private LuaTable? _luaTable;
    private LuaFunction? _onClickFunc;
    private LuaFunction? _offClickFunc;
    private LuaFunction? _onDoubleClickFunc;
    private GraphicRaycaster? m_raycaster;

    public delegate void VoidDelegate();

    public LuaTable? m_LuaTable { get => _luaTable; set => this.Retie(ref _luaTable, value); }

    public LuaFunction? m_OnClickFunc { get => _onClickFunc; set => this.Retie(ref _onClickFunc, value); }

    /// <summary>Called whenever another button of the group is selected, with the list's actor and this button's table.</summary>
    public LuaFunction? m_OffClickFunc { get => _offClickFunc; set => this.Retie(ref _offClickFunc, value); }

    public LuaFunction? m_OnDoubleClickFunc { get => _onDoubleClickFunc; set => this.Retie(ref _onDoubleClickFunc, value); }

    /// <summary>Plays the click sound.</summary>
    public VoidDelegate? AudioDelegate { get; set; }

    public EventTriggerListener.VoidDelegate? onClick { get; set; }

    [Stored]
    public bool isGroup { get; set; }

    [Stored]
    public UIList? parentList { get; set; }

    public void ClearClick()
    {
        m_LuaTable = null;
        m_OnClickFunc = null;
        m_OffClickFunc = null;
        m_OnDoubleClickFunc = null;
        AudioDelegate = null;
        onClick = null;
    }

    /// <summary>Selects it in its group and tells the script, without sound.</summary>
    public void SetSelected()
    {
        SetSelectedGraphic();
        if (Interactable)
            _onClickFunc.IfSet()?.Invoke(Actor, _luaTable);
    }

    /// <summary>Hides the target graphic, which marks the selected button of a group.</summary>
    public void SetUnSelected() => TargetGraphic.OrNull()?.Actor.SetActive(false);

    public void SetSelectedGraphic()
    {
        if (isGroup && parentList.IsAlive)
            parentList.SetAllChildStatus(this);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        m_raycaster = m_raycaster.OrNull() ?? FindInParents<GraphicRaycaster>();
    }

    protected override void OnStarted()
    {
        m_timeLastClicked = 0;
        m_oriScale = Transform.LocalScale;
        press_image.OrNull()?.Actor.SetActive(false);
        scaleflag = false;
    }

    protected override void OnParentChanged()
    {
        base.OnParentChanged();
        m_raycaster = FindInParents<GraphicRaycaster>();
    }

    protected override void OnReleased()
    {
        base.OnReleased();
        LuaRefUpdater.OnObjDestroy(this);
        ClearClick();
    }
}
