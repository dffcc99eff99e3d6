namespace OmniKitBridge.Class;

/// <summary>Receives the SDK's results, and the failures of calls to it, on the main thread.</summary>
public interface ICallBackManager
{
    void OnInit(int code, string msg, int type);

    void OnLogin(int code, string msg);

    void OnFastLogin(int code, string msg);

    void OnPayFinished(int code, string msg);

    void OnLogout(int code, string msg, int type);

    void OnUpdateGuest(int code, string msg);

    void OnExit(int code, string msg);

    void OnCallSpecial(string functionName, int code, string msg);

    void OnExecption(int code, string msg);

    void OnCallBackForV4(string moduleName, string funcName, string result);
}
