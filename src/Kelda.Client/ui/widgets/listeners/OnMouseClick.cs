namespace KeldaClient;

/// <summary>Reports a click on its actor's collider as <c>f(table)</c>. The smallest move of the pointer cancels it.</summary>
[LuaBound]
public sealed class OnMouseClick : Behaviour, IColliderPointerListener
{
    private LuaFunction? onClickFunc;
    private LuaTable? luaTable;
    private Vector2 mousePosition;
    private bool isClick = true;

    /// <summary>Pulsed by a click. Unless one is given, it is that of the same actor.</summary>
    [Stored]
    public TweenScale? Ts { get; set; }

    public LuaFunction? m_OnClickFunc { get => onClickFunc; set => this.Retie(ref onClickFunc, value); }

    public LuaTable? m_LuaTable { get => luaTable; set => this.Retie(ref luaTable, value); }

    void IColliderPointerListener.OnColliderPressed() => mousePosition = Input.MousePosition;

    void IColliderPointerListener.OnColliderHeld() => isClick &= Input.MousePosition == mousePosition;

    void IColliderPointerListener.OnColliderClicked()
    {
        if (!isClick)
            return;

        onClickFunc.IfSet()?.Invoke(luaTable);
        Ts.OrNull()?.OnClick();
    }

    void IColliderPointerListener.OnColliderReleased() => isClick = true;

    protected override void OnCreated() => Ts = Ts.OrNull() ?? GetComponent<TweenScale>();

    protected override void OnDestroyed() => LuaRefUpdater.OnObjDestroy(this);
}
