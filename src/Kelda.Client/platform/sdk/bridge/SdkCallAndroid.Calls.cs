/*
 * Maps each request to a method name of the Java bridge object and passes the arguments in the
 * order given. Login, fast login, guest upgrade and payment are wrapped in Request, so a
 * HostException comes back as an ordinary result with code -1. Calls that concern the role or the
 * SDK's screens go through CallWithGameData, which sends the shared GameData as JSON immediately
 * before the call itself. The named invocations at the end swallow a HostException and answer a
 * neutral value. The method names are strings, so the compiler cannot catch a misspelt one.
 */
namespace OmniKitBridge;

public sealed partial class SdkCallAndroid
{
    /// <summary>
    /// Gives the SDK both halves of its return path: the receiver's name and the method "CallBack"
    /// to call on it.
    /// </summary>
    public void SetReceiverObject(string receiverName) => Call("setReceiverObject", receiverName, methodName);

    /// <summary>
    /// Sent when a version check arrives after one has already been passed on as an initialisation
    /// result.
    /// </summary>
    public void SetReceive() => Call("setReceive");

    public void SetGameData(string json) => Call("setGameData", json);

    /// <summary>
    /// If the host call fails, OnLogin gets code -1 and the message, and the facade's OnExecption
    /// is not involved. A missing bridge class raises earlier, in getInstance, and so does reach
    /// OnExecption.
    /// </summary>
    public void Login() => Request(() => Call("loginMode2"), (code, text) => Callback?.OnLogin(code, text));

    public void FastLogin() => Request(() => Call("fastLoginMode2"), (code, text) => Callback?.OnFastLogin(code, text));

    public void UpgradeGuest() => Request(() => Call("upgradeGuest"), (code, text) => Callback?.OnUpdateGuest(code, text));

    /// <summary>
    /// The game data goes out inside the same Request, so a failure to send it also ends as
    /// OnPayFinished with code -1.
    /// </summary>
    public void Pay(
        float amount, string productId, string productName, string productDesc, string pointRate, string pointName,
        string orderTitle, string customData) => Request(
        () => CallWithGameData("pay", amount, productId, productName, productDesc, pointRate, pointName, orderTitle, customData),
        (code, text) => Callback?.OnPayFinished(code, text));

    public void Logout() => CallWithGameData("logout");

    /// <summary>
    /// Without a bridge object this answers 0, which is not null, so the facade passes it on as a
    /// real type.
    /// </summary>
    public int GetLogoutType() => curActivity?.Call<int>("getLogoutType") ?? 0;

    public bool IsGuest() => AskFlag("isGuest");

    public bool HasFastLogin() => AskFlag("hasFastLogin");

    public bool HasForum() => AskFlag("hasForum");

    public bool HasPlatformCenter() => AskFlag("hasPlatformCenter");

    public bool HasCustomerService() => AskFlag("hasCustomerService");

    public bool HasFloatWindow() => AskFlag("hasFloatWindow");

    public void OpenForum() => CallWithGameData("openForum");

    public void EnterPlatformCenter() => CallWithGameData("enterPlatformCenter");

    public void EnterCustomerService() => CallWithGameData("enterCustomerService");

    public void OpenFloatWindow(int x, int y) => CallWithGameData("openFloatWindow", x, y);

    public void CloseFloatWindow() => Call("closeFloatWindow");

    public void ShowLogo() => Call("showLogo");

    public void ShowLogo(string logoName) => Call("showLogo", logoName);

    public void Exit() => Call("exit");

    public void OnGameInitEnd() => Call("onGameInitEnd");

    public void OnGameCheckVersionBegin() => Call("onGameCheckVersionBegin");

    public void OnGameCheckVersionEnd(bool result) => Call("onGameCheckVersionEnd", result);

    public void OnEnterLoginView() => Call("onEnterLoginView");

    public void OnEnterGame() => CallWithGameData("onEnterGame");

    public void OnCreatRole() => CallWithGameData("onCreatRole");

    public void OnOpenMainPage() => CallWithGameData("onOpenMainPage");

    public void OnLevelUp() => CallWithGameData("onLevelUp");

    public void OnExitGame() => CallWithGameData("onExitGame");

    public string GetDeviceUUID() => AskText("getDeviceUUID");

    public string GetCollectionData() => AskText("getCollectionData");

    public string GetLanguage() => AskText("getLanguage");

    public string GetCountry() => AskText("getCountry");

    /// <summary>
    /// A null from the SDK becomes an empty string here, not the default value.
    /// </summary>
    public string GetPlatformConfig(string key, string defaultValue) => AskText("getPlatformConfig", key, defaultValue);

    public void OpenLog(bool on) => Call("isOpenLog", on);

    public void OpenStatLog(bool on) => Call("isOpenStatLog", on);

    public void SetOpenAdModuleLog(bool on) => Call("SetOpenAdModuleLog", on);

    public void AdInit() => Call("adInit");

    public void AdEvent(string eventId, string json) => Call("adEvent", eventId, json);

    public void StatisticsOnCustomEvent(string eventId, string json) => Call("statisticsOnCustomEvent", eventId, json);

    public void StatBAInfo(string eventId, string channel, string base64) => Call("statbainfo", eventId, channel, base64);

    public void ExtraCall() => Call("extraCall");

    public void CallSpecialFunction(string name, string parameter) => Call("callOtherFunction", name, parameter);

    public void Invoke(string module, string func, string json) => InvokeQuietly("invoke", module, func, json);

    /// <summary>
    /// Only a boxed int is accepted. A null from a failed call, or a number of another type such as
    /// a long, gives 0.
    /// </summary>
    public int InvokeInt(string module, string func, string json) => InvokeQuietly("invokeInt", module, func, json) as int? ?? 0;

    public bool InvokeBool(string module, string func, string json) => InvokeQuietly("invokeBool", module, func, json) is true;

    /// <summary>
    /// The SDK has to return a float: a boxed double does not match and gives 0.
    /// </summary>
    public float InvokeFloat(string module, string func, string json) =>
        InvokeQuietly("invokeFloat", module, func, json) as float? ?? 0;

    public string InvokeString(string module, string func, string json) =>
        InvokeQuietly("invokeString", module, func, json) as string ?? "";
}
