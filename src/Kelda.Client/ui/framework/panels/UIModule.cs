using KeldaClient;

namespace KeldaEngine;

/// <summary>
/// One open native panel. A subclass, named after the panel, says where it lives and loads its template: it stores the
/// instantiated template as <see cref="WndObject"/>, marks the name done and calls <see cref="CreatedUI"/>.
/// </summary>
public partial class UIModule
{
    public delegate void LoadCompletedNotify(UIModule module);

    public enum UIShowState
    {
        UIState_Normal,

        /// <summary>Marked; the object goes at once, or with the navigation's next update.</summary>
        UIState_Close,

        UIState_Hide,
    }

    /// <summary>Opening it hides or destroys the other panels.</summary>
    public bool overLayer { get; protected set; }

    /// <summary>A panel that destroys the others spares this one.</summary>
    public bool canotOverLayer { get; protected set; }

    public _UILayer ShowLayer { get; protected set; }

    public _UIAdaptive ShowAdp { get; protected set; }

    public UIShowState ShowState { get; internal set; }

    /// <summary>The instantiated template, which the panel owns.</summary>
    public Actor? WndObject { get; set; }

    /// <summary>The name of the class and of the template.</summary>
    public string TemplateName { get; internal set; } = "";

    public List<string> DependObjList { get; } = [];

    /// <summary>Called once, when the panel has been created or shown.</summary>
    public LoadCompletedNotify? CompletedNotify { get; set; }

    /// <summary>The number in the registry.</summary>
    public int UIIndex { get; internal set; }

    /// <summary>The number, or for panels made anew at each opening, a label of their own below −10.</summary>
    public int DynamicLabel { get; internal set; }

    public void Open()
    {
        ShowState = UIShowState.UIState_Normal;
        if (HasDone(TemplateName))
        {
            if (WndObject.IsAlive)
                Show();
            else
                CreatedUI();
        }
        else if (!IsInLoadList(TemplateName))
        {
            AddLoadList(TemplateName, LoadSate.LoadSate_Loading);
            RoutineManager.StartRoutine(Load());
        }
    }

    /// <summary>Puts the loaded object in its layer, on top, and tells whoever waits for it.</summary>
    public void CreatedUI()
    {
        WndObject.OrNull()?.SetActive(true);
        UINavigation.GetInstance().SetParent(this, WndObject, null);
        if (WndObject.IsAlive)
        {
            Transform place = WndObject.Transform;
            place.SetAsLastSibling();
            place.LocalScale = Vector3.One;
            place.LocalPosition = Vector3.Zero;
            place.RectTransform.OrNull()?.SizeDelta = Vector2.Zero;
        }

        OnOpen();
        Notify();
        if (ShowState == UIShowState.UIState_Hide)
            WndObject.OrNull()?.SetActive(false);
    }

    public void Show()
    {
        ShowState = UIShowState.UIState_Normal;
        if (WndObject.IsAlive)
        {
            WndObject.SetActive(true);
            WndObject.Transform.SetAsLastSibling();
        }

        OnShow();
        Notify();
    }

    public void Hide()
    {
        WndObject.OrNull()?.SetActive(false);
        ShowState = UIShowState.UIState_Hide;
        OnHide();
    }

    /// <summary>A panel of the navigation goes with its next update, and any other at once.</summary>
    public void Close()
    {
        ShowState = UIShowState.UIState_Close;
        if (!IsNavigationUI())
            Close_Navigation();
    }

    public void Close_Navigation()
    {
        ShowState = UIShowState.UIState_Close;
        OnClose();
        WndObject.OrNull()?.Destroy();
        WndObject = null;
    }

    public bool IsNavigationUI() => ShowLayer is not (_UILayer.Pool or _UILayer.Top);

    public Actor? Control(string name) => ActorPaths.Control(name, WndObject.OrNull());

    public Actor? Control(string name, Actor? parent) => ActorPaths.Control(name, parent);

    public virtual void Update()
    {
    }

    protected virtual void OnShow()
    {
    }

    protected virtual void OnHide()
    {
    }

    protected virtual void OnLoadPretreat()
    {
    }

    protected virtual void OnOpen()
    {
    }

    protected virtual void OnClose()
    {
    }

    /// <summary>Cleared before the call, so that the callback may ask for another.</summary>
    private void Notify()
    {
        if (CompletedNotify is not { } notify)
            return;

        CompletedNotify = null;
        EngineLog.Guard(notify.Invoke, this);
    }
}
