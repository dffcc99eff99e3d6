namespace KeldaClient;

/// <summary>Keeps a function and a table for a script. It never calls the function.</summary>
[LuaBound]
public sealed class UIAnimationEvent : Behaviour
{
    private LuaFunction? animationFinish;
    private LuaTable? animationFinishTable;

    public LuaFunction? m_AnimationFinish { get => animationFinish; set => this.Retie(ref animationFinish, value); }

    public LuaTable? m_AnimationFinishTable { get => animationFinishTable; set => this.Retie(ref animationFinishTable, value); }

    /// <summary>Here for the clips that name it as an event. <see cref="UIAnimationCtrl"/> does the reporting.</summary>
    public void AnimationFinish()
    {
    }

    protected override void OnDestroyed()
    {
        LuaRefUpdater.OnObjDestroy(this);
        animationFinish = null;
        animationFinishTable = null;
    }
}
