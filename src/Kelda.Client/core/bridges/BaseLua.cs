namespace KeldaClient;

/// <summary>Lets scripts hear of clicks on the buttons beneath an actor, and of the end of its interface animation.</summary>
[LuaBound]
public class BaseLua : Behaviour
{
    private readonly List<(Button Button, Action Listener, LuaFunction Function)> buttons = [];

    public LuaScriptMgr? luaMgr => LuaScriptMgr.Instance;

    public LuaFunction? m_AnimationFinish
    {
        get;
        set => this.Tie(out field, value);
    }

    /// <summary>The first argument of <see cref="m_AnimationFinish"/>.</summary>
    public LuaTable? m_AnimationFinishTable
    {
        get;
        set => this.Tie(out field, value);
    }

    /// <summary>Has clicks on the child at a path call a function with that child. A wrong path is ignored.</summary>
    public void AddClick(string button, LuaFunction luafunc)
    {
        if (Transform.Find(button).OrNull()?.Actor is not { IsAlive: true } child)
            return;

        Button target = child.GetComponent<Button>().OrNull()
            ?? throw new ArgumentException($"\"{button}\" has no button.", nameof(button));
        Action listener = () => luafunc.IfSet()?.Invoke(child);
        buttons.Add((target, listener, luafunc));
        target.Clicked.Add(listener);
    }

    public void ClearClick()
    {
        foreach ((Button button, Action listener, LuaFunction function) in buttons)
        {
            button.Clicked.Remove(listener);
            function.Dispose();
        }

        buttons.Clear();
    }

    /// <param name="args">The name of the state that has played to its end.</param>
    public void UIAnimationEnd(string args) => m_AnimationFinish.IfSet()?.Invoke(m_AnimationFinishTable, args);

    /// <summary>Has no effect, and neither have <see cref="OnClick"/> and <see cref="OnClickEvent"/>.</summary>
    public object?[]? CallMethod(string func, params object?[] args) => null;

    public void OnClick()
    {
    }

    public void OnClickEvent(Actor? go)
    {
    }

    protected override void OnDestroyed()
    {
        ClearClick();
        LuaRefUpdater.OnObjDestroy(this);
    }
}
