using System.Text.Json;

namespace KeldaClient;

/// <summary>The user that the service last let in. Its login reply comes on the socket's thread; scripts may set it too.</summary>
internal sealed class ChatAccount
{
    private volatile ChatSDK.User? currentUser;

    public ChatSDK.User? Current
    {
        get => currentUser;
        set => currentUser = value;
    }

    /// <summary>The current user, unless there is none or the service gave it no id.</summary>
    public ChatSDK.User? SignedIn => currentUser is { uid: not "0" } user ? user : null;

    /// <summary>A reply that lets us in names the user; a refusal leaves the user as it was.</summary>
    public void TakeLogin(JsonElement reply, int id)
    {
        Debugger.Log("JsonMsgID_RsLogin: " + id);
        string result = ChatReader.Member(reply, "result", "0");
        if (result == "0")
        {
            currentUser = new ChatSDK.User(ChatReader.Member(reply, "uid", "0")) { name = ChatReader.Member(reply, "name", "") };
            return;
        }

        Debugger.LogError("登录失败 result_msg: " + Quoted.Clip(ChatReader.Member(reply, "result_msg", "")) + "  result: " + Quoted.Clip(result));
    }
}
