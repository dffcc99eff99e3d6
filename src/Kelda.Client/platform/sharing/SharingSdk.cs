/*
 * Sends sharing requests to a host object and routes the answers back to handlers. Each public
 * request goes through Request, which numbers it and names its action; CallBack later parses the
 * answer and picks the handler by that same action name. The names in the request methods and in
 * CallBack must therefore stay in step.
 */
using System.Text.Json;

namespace KeldaClient;

/// <summary>
/// The sharing SDK's component. A request names a social platform by the SDK's number and returns its own id; the result
/// reaches a handler in a later frame.
/// </summary>
public sealed class SharingSdk : Behaviour
{
    private int _lastRequest;

    public delegate void ResultHandler(int reqID, ResponseState state, int type, JsonElement result);

    public ResultHandler? AuthHandler { get; set; }

    public ResultHandler? ShareHandler { get; set; }

    public ResultHandler? UserInfoHandler { get; set; }

    public ResultHandler? FriendsHandler { get; set; }

    public ResultHandler? FollowHandler { get; set; }

    /// <summary>
    /// Made at the first request and then kept, so a component that sends nothing creates no host
    /// object.
    /// </summary>
    private IHostObject Host => field ??= IHostBridge.Current.Create("com.kelda.Sharing");

    public int Authorize(int platform) => Request("authorize", platform);

    public int Share(int platform, string content) => Request("share", platform, content);

    public int GetUserInfo(int platform) => Request("userInfo", platform);

    public int GetFriends(int platform) => Request("friends", platform);

    public int FollowFriend(int platform, string account) => Request("follow", platform, account);

    public void CallBack(string msg)
    {
        var message = JsonElement.Parse(msg);
        // An unknown action, or one whose handler is unset, drops the message silently. For
        // example, action "share" with reqID 3, state 1 and platform 5 calls ShareHandler with 3,
        // Success and 5.
        ResultHandler? handler = message.String("action") switch
        {
            "authorize" => AuthHandler,
            "share" => ShareHandler,
            "userInfo" => UserInfoHandler,
            "friends" => FriendsHandler,
            "follow" => FollowHandler,
            _ => null,
        };
        var state = (ResponseState)message.Number<int>("state");
        handler?.Invoke(message.Number<int>("reqID"), state, message.Number<int>("platform"), message.Member("result"));
    }

    private int Request(string action, int platform, string argument = "")
    {
        // The count rises before it is sent, so the first id is 1. The caller can keep the
        // returned id and match it to a handler's reqID.
        Host.Call("request", Name, ++_lastRequest, action, platform, argument);
        return _lastRequest;
    }
}
