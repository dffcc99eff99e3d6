/*
 * Passes calls from scripts to the platform SDK by two routes and keeps no state of its own.
 * Login, payment, role data and the platform's pages go through PlatformInterface2, while guest
 * accounts, product queries and the generic invokes go straight to the OmniKitOpenApi instance.
 * The account id, ticket and server id are read from their holders at each call, so an answer can
 * change from one call to the next. The generic invokes first join their two parallel arrays in
 * Pair.
 */
using OmniKitBridge;
using OmniKitBridge.Class;

namespace KeldaClient;

// The account, the role and orders.
public static partial class KjUtil
{
    /// <summary>
    /// Fetched anew at each use, so no instance is held here.
    /// </summary>
    private static OmniKitOpenApi Sdk => OmniKitOpenApi.getInstance();

    public static bool InitSDKSuccess() => PlatformInterface2.m_InitSDKSuccess;

    public static bool GoToLoginScene() => PlatformInterface2.m_GoToLoginScene;

    public static bool ReahMainPage() => PlatformInterface2.ReachMainPage;

    public static void OnClickSdkLogin()
    {
        Debugger.Log("c#==OnClickSdkLogin==");
        PlatformInterface2.Login();
    }

    public static void Logout() => PlatformInterface2.Logout();

    /// <summary>
    /// Judged only by whether GameData holds an account id; neither the ticket nor m_InitSDKSuccess
    /// is consulted.
    /// </summary>
    public static bool GetSDKLoginSuccess() => GetAccountId() != "";

    public static string? GetSdkTicket()
    {
        // An empty ticket is logged like a null one, but the value is still returned as it is, so
        // the caller has to check it.
        if (string.IsNullOrEmpty(Login_Variable.ticket))
            Debugger.LogError("vexsa_ticket is null");
        return Login_Variable.ticket;
    }

    public static string GetAccountId() => GameData.getInstance().AccountId;

    public static string GetOpId() => OmniKitData.Instance.OpId;

    /// <summary>The SDK says "0" for none, which this turns into "" for good.</summary>
    public static string GetOpGameId() => OmniKitData.Instance.TakeGameOpId();

    public static string GetServerId() => OmniKitData.Instance.ServerId;

    public static bool IsGuest() => Sdk.IsGuest();

    public static void UpgradeGuest() => Sdk.UpgradeGuest();

    public static void CheckRealNameAuthentication() => PlatformInterface2.CheckRealNameAuthentication();

    public static void DORealNameAuthentication(string realName, string card) =>
        PlatformInterface2.DORealNameAuthentication(realName, card);

    /// <summary>
    /// Returns no result, so the outcome of an order cannot be read from this call. The seven texts
    /// are passed on by position, and a swapped pair would still compile.
    /// </summary>
    public static void Pay(
        float amount, string productId, string productName, string productDesc, string pointRate, string pointName,
        string orderTitle, string customData) =>
        PlatformInterface2.Pay(amount, productId, productName, productDesc, pointRate, pointName, orderTitle, customData);

    /// <summary>
    /// The ids go as one text under the key "products", unsplit and unchecked. Nothing is returned
    /// here, so a caller cannot expect the product data from this call.
    /// </summary>
    public static void AskProductsInfo(string productids) =>
        Sdk.Invoke("platform", "getProductsInfo", new() { ["products"] = productids });

    public static void OnClickExitGame()
    {
        // Must come before Application.Quit, so that the platform hears of the exit while the
        // client still runs. Quit in this class skips this notice.
        PlatformInterface2.OnExitGame();
        Application.Quit();
    }

    public static void OnEnterLoginView() => PlatformInterface2.OnEnterLoginView();

    public static void OnCreatRole() => PlatformInterface2.OnCreatRole();

    /// <summary>
    /// Carries no level; that goes separately through SetRoleLevel, as text.
    /// </summary>
    public static void OnLevelUp() => PlatformInterface2.OnLevelUp();

    public static void OnEnterGame() => PlatformInterface2.OnEnterGame();

    public static void OnOpenMainPage() => PlatformInterface2.OnOpenMainPage();

    public static bool HasForum() => PlatformInterface2.HasForum();

    public static void OpenForum() => PlatformInterface2.OpenForum();

    public static bool HasPlatformCenter() => PlatformInterface2.HasPlatformCenter();

    public static void OpenPlatformCenter() => PlatformInterface2.OpenPlatformCenter();

    public static bool HasCustomerService() => PlatformInterface2.HasCustomerService();

    public static void CustomerService() => PlatformInterface2.CustomerService();

    public static void SetGameDataKey(string key, string value) => PlatformInterface2.SetGameDataKey(key, value);

    public static void SetServerName(string serverName) => PlatformInterface2.SetServerName(serverName);

    public static void SetServerID(string ServerId) => PlatformInterface2.SetServerID(ServerId);

    public static void SetOPSID(string opSid) => PlatformInterface2.SetOPSID(opSid);

    public static void SetRoleName(string RoleName) => PlatformInterface2.SetRoleName(RoleName);

    public static void SetRoleLevel(string RoleLevel) => PlatformInterface2.SetRoleLevel(RoleLevel);

    public static void SetRoleId(string RoleId) => PlatformInterface2.SetRoleId(RoleId);

    public static void SetRoleCreateTime(string createTime) => PlatformInterface2.SetRoleCreateTime(createTime);

    /// <summary>Calls a function of an SDK module, with parameters given as a list of names and a list of values.</summary>
    public static void OmniKitInvoke(string moduleName, string funcName, string[] param1, object?[] param2) =>
        Sdk.Invoke(moduleName, funcName, Pair(param1, param2));

    /// <summary>
    /// This and the variants below differ from OmniKitInvoke only in the type of the result, which
    /// the caller picks by the method it calls.
    /// </summary>
    public static bool OmniKitInvokeBool(string moduleName, string funcName, string[] param1, object?[] param2) =>
        Sdk.InvokeBool(moduleName, funcName, Pair(param1, param2));

    public static int OmniKitInvokeInt(string moduleName, string funcName, string[] param1, object?[] param2) =>
        Sdk.InvokeInt(moduleName, funcName, Pair(param1, param2));

    public static float OmniKitInvokeFloat(string moduleName, string funcName, string[] param1, object?[] param2) =>
        Sdk.InvokeFloat(moduleName, funcName, Pair(param1, param2));

    public static string OmniKitInvokeString(string moduleName, string funcName, string[] param1, object?[] param2) =>
        Sdk.InvokeString(moduleName, funcName, Pair(param1, param2));

    /// <summary>
    /// Matches by position: ["a", "b"] with [1, null] gives a = 1 and b = null. Surplus values are
    /// ignored, but too few values, a null name or a repeated name throws, and the SDK function is
    /// then not called.
    /// </summary>
    private static Dictionary<string, object?> Pair(string[] names, object?[] values) =>
        names.Index().ToDictionary(name => name.Item, name => values[name.Index]);
}
