namespace KeldaClient;

/// <summary>The client's end of a log-pull exchange. The scripts can switch it, but it opens nothing.</summary>
public sealed class RemoteController : Behaviour
{
    public const string PullClientLog = "PullClientLog--0\n";
    public const string EndFlg = "--0\n";

    public static RemoteController? Instance { get; private set; }

    protected override void OnCreated() => Instance = this;
}
