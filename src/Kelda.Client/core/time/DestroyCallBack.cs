namespace KeldaClient;

/// <summary>Ends an actor after a time: hands it back to its pool, or destroys it when nobody wants it.</summary>
[LuaBound]
public sealed class DestroyCallBack : Behaviour
{
    public delegate void DestroyDelegate(string key, Actor actor);

    /// <summary>Game seconds.</summary>
    [Stored]
    public float TimeOut { get; set; } = 1;

    [Stored]
    public string Key { get; set; } = "";

    public DestroyDelegate? destroyDelegate { get; set; }

    /// <summary>Never called. Setting it only has the actor switched off instead of destroyed. Takes over one hold.</summary>
    public LuaFunction? DestroyDelegateLua
    {
        get;
        set
        {
            field?.Dispose();
            field = value;
        }
    }

    public void BeginNow() => CallAfter(TimeOut, DestroyBack);

    public void DestroyBack()
    {
        if (destroyDelegate is null && DestroyDelegateLua is not { IsValid: true })
        {
            Actor.Destroy();
            return;
        }

        Actor.SetActive(false);
        destroyDelegate?.Invoke(Key, Actor);
    }

    protected override void OnReleased() => DestroyDelegateLua = null;
}
