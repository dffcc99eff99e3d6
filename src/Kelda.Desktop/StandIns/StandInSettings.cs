using Kelda.Runtime;

namespace Kelda.Desktop;

/// <summary>How the stand-ins answer. A code of 1 is success.</summary>
[DeclaresSettings]
public static class StandInSettings
{
    /// <summary>The names, separated by commas, of the bridge calls that raise instead of answering.</summary>
    public static readonly Setting<string> FailingCalls = new("host.failing", "");

    public static readonly Setting<bool> SdkInstalled = new("sdk.installed", true);
    public static readonly Setting<int> InitCode = new("sdk.init.code", 1);
    public static readonly Setting<int> InitType = new("sdk.init.type", 101);
    public static readonly Setting<int> LoginCode = new("sdk.login.code", 1);
    public static readonly Setting<string> Account = new("sdk.account", "wanderer");
    public static readonly Setting<string> UserId = new("sdk.user_id", "42");
    public static readonly Setting<string> OperatorId = new("sdk.opid", "1");
    public static readonly Setting<string> OperatorGameId = new("sdk.opgameid", "1001");
    public static readonly Setting<string> GameId = new("sdk.game_id", "1");
    public static readonly Setting<string> Country = new("sdk.country", "US");

    /// <summary>"success", "cancel" or "failure".</summary>
    public static readonly Setting<string> PayResult = new("sdk.pay", "success");

    /// <summary>105 leaves the exit page to the game; 103 says that the player confirmed the SDK's own.</summary>
    public static readonly Setting<int> ExitCode = new("sdk.exit.code", 105);

    /// <summary>"success", "cancel" or "failure".</summary>
    public static readonly Setting<string> SharingResult = new("sharing.result", "success");
}
