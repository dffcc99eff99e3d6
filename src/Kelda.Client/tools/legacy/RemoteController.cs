namespace KeldaClient;

/// <summary>The client's end of a log-pull exchange. The scripts can switch it, but it opens nothing.</summary>
public sealed class RemoteController : Behaviour
{
    public const string PullClientLog = "PullClientLog--0\n";
    public const string EndFlg = "--0\n";

    /// <summary>The one made last, even once it has been destroyed.</summary>
    public static RemoteController? Instance
    {
        get => Engine.Current.Module<Latest>().Controller;
        private set => Engine.Current.Module<Latest>().Controller = value;
    }

    protected override void OnCreated() => Instance = this;

    private sealed class Latest
    {
        public RemoteController? Controller;
    }
}
