/*
 * Receives the results of sharing requests, logs their outcome and passes them to the script table
 * SocialShare. Init takes the SDK component from an actor and sets this object's methods as its
 * five result handlers, so it must run before results can arrive here. Each handler then does the
 * same two steps: LogOutcome writes lines that depend on the state, and Tell calls the script
 * function of that handler. The one shared instance is kept in a module of the current engine.
 */
using System.Text.Json;

namespace KeldaClient;

/// <summary>Passes the sharing SDK's results to the script table SocialShare.</summary>
public sealed class PlatformShare : Behaviour
{
    private SharingSdk? ssdk;

    /// <summary>It is on no actor, so it gets no hooks.</summary>
    public static PlatformShare Instance
    {
        get
        {
            Latest latest = Engine.Current.Module<Latest>();
            // The assignment stores the instance before returning it, so a new one is made only
            // while none is held, and later reads give the one whose Init was called.
            return latest.Share = latest.Share.OrNull() ?? new PlatformShare();
        }
    }

    public SharingSdk Init(Actor obj)
    {
        // The throw comes before the assignment, so a failed Init leaves the earlier component in
        // place.
        ssdk = obj.GetComponent<SharingSdk>().OrNull() ?? throw new ArgumentException($"{obj} has no sharing component.");
        // Plain assignment replaces an earlier handler, so a second Init on the same component
        // does not deliver a result twice.
        ssdk.AuthHandler = OnAuthResultHandler;
        ssdk.ShareHandler = OnShareResultHandler;
        ssdk.UserInfoHandler = OnGetUserInfoResultHandler;
        ssdk.FriendsHandler = OnGetFriendsResultHandler;
        ssdk.FollowHandler = OnFollowFriendResultHandler;
        Debugger.Log("----------------------33333---------------" + ssdk);
        return ssdk;
    }

    public SharingSdk? GetSDK() => ssdk;

    public void OnAuthResultHandler(int reqID, ResponseState state, int type, JsonElement result)
    {
        LogOutcome(state, result, "authorize success !Platform :" + type);
        // The result is left out here, so scripts get four arguments even when the state is
        // Success.
        Tell("OnAuthHandler", reqID, state, type);
    }

    public void OnGetUserInfoResultHandler(int reqID, ResponseState state, int type, JsonElement result)
    {
        LogOutcome(state, result, "get user info result :", result.ToString(), "Get userInfo success !Platform :" + type);
        Tell("OnGetUserInfoHandler", reqID, state, type, result);
    }

    public void OnShareResultHandler(int reqID, ResponseState state, int type, JsonElement result)
    {
        LogOutcome(state, result, "share successfully - share result :", result.ToString());
        Tell("OnShareHandler", reqID, state, type, result);
    }

    public void OnGetFriendsResultHandler(int reqID, ResponseState state, int type, JsonElement result)
    {
        LogOutcome(state, result, "get friend list result :", result.ToString());
        Tell("OnGetFriendsHandler", reqID, state, type, result);
    }

    public void OnFollowFriendResultHandler(int reqID, ResponseState state, int type, JsonElement result)
    {
        LogOutcome(state, result, "Follow friend successfully !");
        Tell("OnFollowFriendHandler", reqID, state, type);
    }

    protected override void OnFrame()
    {
        if (Input.KeyWentDown(Key.Escape))
            Application.Quit();
    }

    private static void LogOutcome(ResponseState state, JsonElement result, params string[] linesOfSuccess)
    {
        // Begin and BeginUpload fall to the last arm and log nothing, though scripts are still
        // told of them. The error fields are read only for Fail, while callers build the success
        // lines for every state.
        string[] lines = state switch
        {
            ResponseState.Success => linesOfSuccess,
            ResponseState.Cancel => ["cancel !"],
            ResponseState.Fail => [$"fail! throwable stack = {Field("stack")}; error msg = {Field("msg")}"],
            _ => [],
        };
        Array.ForEach(lines, Debugger.Log);

        string Field(string name) => result.Has(name) ? result.GetProperty(name).ToString() : "";
    }

    /// <param name="result">Passed on, as JSON text, only with a success.</param>
    private static void Tell(string func, int reqID, ResponseState state, int type, JsonElement? result = null)
    {
        // Scripts must allow for a missing last argument. Request 7 on platform 1 gives (7, 1, 1,
        // text) when it succeeds with a result, but (7, 2, 1) when it fails; the error text goes
        // only to the log.
        if (state == ResponseState.Success && result is { } table)
            ScriptCalls.Call("SocialShare", func, reqID, (int)state, type, table.ToString());
        else
            ScriptCalls.Call("SocialShare", func, reqID, (int)state, type);
    }

    private sealed class Latest
    {
        public PlatformShare? Share { get; set; }
    }
}
