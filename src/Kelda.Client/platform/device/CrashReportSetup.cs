/*
 * Sets up the crash-report agent when the actor is created, then looks at the account data each
 * frame until it can attach the player's details, which it does once.
 */
namespace KeldaClient;

/// <summary>Starts crash reporting, and adds the player's role, account and server to the reports once all are known.</summary>
public sealed class CrashReportSetup : Behaviour
{
    public const string IosAppId = "6b656c6469";
    public const string AndroidAppId = "6b656c6461";

    private bool haveSetUserInfo;

    protected override void OnCreated()
    {
        CrashReportAgent agent = CrashReportAgent.Instance;
        agent.SetDebugMode(false);
        agent.Configure(CrashReportAgent.DefaultChannel, version: null, user: "player", delay: 0);
        agent.ReportedKinds = [LogKind.Error, LogKind.Assert, LogKind.Exception];
        agent.SetAutoQuit(false);
        agent.Init(AndroidAppId);
        // Comes last, so that no log entry is passed on before the reported kinds are set and Init
        // has been called.
        agent.EnableExceptionHandler();
        Debugger.Log("The crash-report SDK is initialised");
    }

    protected override void OnFrame()
    {
        OmniKitData account = OmniKitData.Instance;
        // One empty text is enough to wait: a known account and server with no role name yet sends
        // nothing.
        if (haveSetUserInfo || account is not { ServerId.Length: > 0, VexaUserId.Length: > 0, RoleName.Length: > 0 })
            return;

        haveSetUserInfo = true;
        CrashReportAgent.Instance.SetCrashReportUserData(
            $"<<<---UserInfo--->>>(roleName:{account.RoleName})(userId:{account.VexaUserId})(ServerId:{account.ServerId})");
    }
}
