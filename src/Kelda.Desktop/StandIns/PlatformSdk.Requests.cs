using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using static Kelda.Desktop.StandInSettings;

namespace Kelda.Desktop;

// The calls that are answered by a message in a later frame.
internal sealed partial class PlatformSdk
{
    private const string LoginMessage = "messgae";
    private const string LoginPrefix = "login2-true-";

    private bool _isVerified;

    private bool TakeRequest(string method, object?[] arguments)
    {
        switch (method, arguments)
        {
            case ("setReceiverObject", [string actor, string message]):
                Register(actor, message);
                return true;

            case ("loginMode2" or "fastLoginMode2", []):
                LogIn(method);
                return true;

            case ("logout", []):
                Reply(new { eventname = method, code = Success, msg = "logged out", type = LogoutToLoginScreen });
                return true;

            case ("pay", [float amount, string product, _, _, _, _, _, _]):
                Record(method, amount, product, PayResult.Value);
                Reply(new { eventname = method, code = PayCode(), msg = PayResult.Value });
                return true;

            case ("exit", []):
                Reply(new { eventname = method, code = ExitCode.Value, msg = "" });
                return true;

            case ("upgradeGuest", []):
                Reply(new { eventname = method, code = Success, msg = "" });
                return true;

            case ("callOtherFunction", [string functionName, string parameters]):
                string? result = CallOther(functionName, parameters);
                Reply(new { eventname = method, functionName, code = result is null ? Failure : Success, msg = result ?? "" });
                return true;

            case ("invoke", [string moduleName, string funcName, string]):
                Record(method, moduleName, funcName);
                Reply(new { eventname = "onCallBack", moduleName, funcName, result = "{}" });
                return true;

            default:
                return false;
        }
    }

    private void Register(string actor, string message)
    {
        bool isFirst = _receiver is null;
        _receiver = (actor, message);
        if (isFirst)
            Reply(new { eventname = "init", code = InitCode.Value, msg = "stand-in", type = InitType.Value });
    }

    /// <summary>A phone's SDK also sends a login that succeeds, by another name, to the monitor on the same actor.</summary>
    private void LogIn(string method)
    {
        string result = LoginResult();
        Reply(new { eventname = method, code = LoginCode.Value, msg = result });
        if (LoginCode.Value == Success && _receiver is var (actor, _))
            Send(actor, LoginMessage, LoginPrefix + result);
    }

    private static string LoginResult() => LoginCode.Value != Success ? "refused" : JsonSerializer.Serialize(new
    {
        userinfo = new { user_id = Account.Value },
        data = new { token = RandomNumberGenerator.GetHexString(32, lowercase: true) },
        vexa_ticket = Convert.ToBase64String(JsonSerializer.SerializeToUtf8Bytes(new { vexa_user_id = UserId.Value })),
    });

    private static int PayCode() => PayResult.Value switch
    {
        "success" => Success,
        "cancel" => Cancelled,
        _ => Failure,
    };

    /// <summary>Any name with any card number passes, for the rest of the run.</summary>
    private string? CallOther(string function, string parameters)
    {
        if (function == "realNameAuthentication")
        {
            JsonNode? person = JsonNode.Parse(parameters);
            _isVerified = (string?)person?["realName"] is { Length: > 0 } && (string?)person["card"] is { Length: > 0 };
        }
        else if (function != "checkReal")
        {
            return null;
        }

        return JsonSerializer.Serialize(new { flag = _isVerified ? 1 : 0 });
    }
}
