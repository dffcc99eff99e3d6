using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kelda.Runtime;
using static Kelda.Desktop.StandInSettings;

namespace Kelda.Desktop;

/// <summary>The platform SDK: one local account, orders that cost nothing, and a file of the events of this run.</summary>
internal sealed partial class PlatformSdk : StandIn
{
    private const int Success = 1;
    private const int Failure = 0;
    private const int Cancelled = 2;
    private const int LogoutToLoginScreen = 110;

    private readonly string _events = Kept("sdk-events.log");
    private (string Actor, string Message)? _receiver;
    private bool _isLogging;

    public PlatformSdk() => File.WriteAllText(_events, "");

    protected override object? Answer(string method, object?[] arguments)
    {
        if (_isLogging)
            Record("log", method);

        return Query(method, arguments)
            ?? (TakeRequest(method, arguments) || TakeReport(method, arguments) ? null : throw NoSuchMethod(method, arguments));
    }

    private object? Query(string method, object?[] arguments) => (method, arguments) switch
    {
        ("hasFastLogin", []) => true,
        ("isGuest" or "hasForum" or "hasPlatformCenter" or "hasCustomerService" or "hasFloatWindow", []) => false,
        ("getLogoutType", []) => LogoutToLoginScreen,
        ("getPlatformConfig", ["extend", _]) => $"{OperatorId.Value}|{OperatorGameId.Value}|{GameId.Value}",
        ("getPlatformConfig", [string, var fallback]) => fallback ?? "",
        ("getDeviceUUID", []) => DeviceId(),
        ("getCollectionData", []) => "{}",
        ("getLanguage", []) => DeviceFacts.Current.Language,
        ("getCountry", []) => Country.Value,
        ("invokeString", ["tamor", "getValue", string parameters]) => OperatorValue((string?)JsonNode.Parse(parameters)?["key"]),
        ("invokeString", [string, string, string]) => "",
        ("invokeInt", [string, string, string]) => 0,
        ("invokeFloat", [string, string, string]) => 0f,
        ("invokeBool", [string, string, string]) => false,
        _ => null,
    };

    /// <summary>The calls that tell the SDK something and get no answer.</summary>
    private bool TakeReport(string method, object?[] arguments)
    {
        switch (method, arguments)
        {
            case ("isOpenLog", [bool isOn]):
                _isLogging = isOn;
                return true;

            // The game data holds the login token, so it is not recorded.
            case ("setGameData", [string]):
            case ("isOpenStatLog" or "SetOpenAdModuleLog", [bool]):
            case ("setReceive" or "extraCall" or "adInit", []):
                return true;

            case ("statbainfo", [string id, string channel, string record]):
                Record(method, id, channel, Encoding.UTF8.GetString(Convert.FromBase64String(record)));
                return true;

            case ("adEvent" or "statisticsOnCustomEvent", [string, string]):
            case ("onGameInitEnd" or "onGameCheckVersionBegin" or "onEnterLoginView", []):
            case ("onGameCheckVersionEnd", [bool]):
            case ("onEnterGame" or "onCreatRole" or "onOpenMainPage" or "onLevelUp" or "onExitGame", []):
            case ("openForum" or "enterPlatformCenter" or "enterCustomerService" or "closeFloatWindow", []):
            case ("openFloatWindow", [int, int]):
            case ("showLogo", [] or [string]):
                Record(method, arguments);
                return true;

            default:
                return false;
        }
    }

    private void Record(string method, params object?[] details) =>
        File.AppendAllLines(_events, [string.Join('\t', [method, .. details])]);

    private void Reply(object message)
    {
        if (_receiver is var (actor, name))
            Send(actor, name, JsonSerializer.Serialize(message));
    }

    private static string OperatorValue(string? key) => key switch
    {
        "opid" => OperatorId.Value,
        "opgameid" => OperatorGameId.Value,
        "wj_game_id" => GameId.Value,
        _ => "",
    };

    private static string DeviceId()
    {
        string path = Kept("device-id");
        if (!File.Exists(path))
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(Guid.NewGuid().ToString("N")));
        return File.ReadAllText(path);
    }
}
