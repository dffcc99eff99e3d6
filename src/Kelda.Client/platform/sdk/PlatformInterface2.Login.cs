/*
 * Asks the SDK to log in or out, and handles the answers in OnLogin and OnLogout. A successful
 * login runs in a fixed order: LoginResult.Read checks the whole message, Store fills
 * Login_Variable, Game and OmniKitData, TellScripts runs the script callbacks, and the event keys
 * follow. The SendStep calls mark how far a login got, from 160 for a success code to 163 at the
 * end, with 161 for a refusal.
 */
using KeldaClient;
using OmniKitBridge.Class;

public sealed partial class PlatformInterface2
{
    public static void Login()
    {
        Trace();
        Sdk.Login();
    }

    public static void Logout()
    {
        Trace();
        Sdk.Logout(Game);
    }

    /// <param name="msg">Holds the ticket, so it is never logged.</param>
    public void OnLogin(int code, string msg)
    {
        Trace($"OnLogin code:{code}");
        // Lowered before the code is looked at, so a refused or unreadable login cannot leave an
        // earlier success standing in ServerList.
        NoteLogin(false);
        if (code != OmniKitConstants.SUCCESS)
        {
            Debugger.LogError("OmniKit -- login failed");
            SendStep("161");
            return;
        }

        SendStep("160");
        var login = LoginResult.Read(msg);
        NoteLogin(true);
        Store(login, code);
        SendStep("162");

        Trace($"login success accountId:{Game.AccountId} userId:{login.UserId}");
        LoginState.Current.IsSuccess = true;
        string productName = TellScripts(login.UserId);

        GameEvent.Instance.SetKey("account", Game.AccountId);
        GameEvent.Instance.SetKey("user_id", OmniKitData.Instance.UserId);
        GameEvent.Instance.SetKey("reserved_50", productName);
        IHostBridge.Current.Activity.Call("checkPermissions");
        SendStep("163");
    }

    /// <summary>Clears the game data, but leaves <see cref="OmniKitData"/> and the ticket.</summary>
    public void OnLogout(int code, string msg, int type)
    {
        Trace($"OnLogout code:{code} msg:{msg} type:{type}");
        bool leavesGame = type is OmniKitConstants.LOGOUT_WITH_NOT_OPEN_LOGIN or OmniKitConstants.LOGOUT_WITH_OPEN_LOGIN;
        // Both conditions must hold: a success code with another type leaves the game data and the
        // login flag as they are.
        if (code != OmniKitConstants.SUCCESS || !leavesGame)
            return;

        m_GoToLoginScene = true;
        GameFlow.TurnToLogin();
        Game.DicReset();
        ScriptCalls.Call("KeldaManager", "SDKLogoutCallBack");
    }

    private static void NoteLogin(bool hasSucceeded) => ServerList.Instance.OrNull()?.SDKLoginSuccess = hasSucceeded;

    private static void Store(LoginResult login, int code)
    {
        Login_Variable.login_code = code;
        Login_Variable.ticket = login.Ticket;
        Game.AccountId = login.UserId;
        Game.LoginData = JsonText.Of(login.Data);

        OmniKitData account = OmniKitData.Instance;
        // Has to precede GetPlatFormConfig, which fills OpId, GameOpId and GameId; a reset after
        // it would empty them again.
        account.ResetData();
        account.GetPlatFormConfig(OmniKitConstants.EXT1);
        account.UserId = login.UserId;
        account.LoginData = login.Data.ToString();
        account.VexaUserId = login.VexaUserId;
    }

    /// <returns>The name that the scripts give the product.</returns>
    private static string TellScripts(string userId)
    {
        if (userId != "")
            Scripts.CallLuaFunction("LoginData", "SetCurUserID", userId);

        ScriptCalls.Call("KeldaManager", "SDKLoginCallBack1");
        ScriptCalls.Call("LoginPanel", "ShowLoginNotice");
        ScriptCalls.Call("KeldaManager", "SDKLoginCallBack");
        // A null or empty result, or a null first value, raises here, which ends OnLogin before
        // the event keys and step 163.
        return Scripts.CallLuaFunction("Network", "ProductName", "Network.ProductName") is [{ } name, ..]
            ? name.ToString()!
            : throw new InvalidOperationException("Network.ProductName gave no name.");
    }
}
