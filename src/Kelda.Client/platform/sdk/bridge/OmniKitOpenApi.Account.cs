/*
 * Carries login, logout, payment and the SDK's own screens from the game to the back end of the
 * running platform. At most one of Android and Ios is non-null, so a method that names both
 * reaches just one. Login, logout and pay complain through OnExecption when made before Init,
 * while most screen requests are then dropped silently. Results of login and pay come back later
 * through the callback, not as return values.
 */
using OmniKitBridge.Class;

namespace OmniKitBridge;

// The account, orders and the SDK's own screens. Whatever game data is passed, the shared record is what the SDK gets.
public sealed partial class OmniKitOpenApi
{
    /// <summary>
    /// Answered before Init, when the query fails, and on a platform with neither back end.
    /// </summary>
    private const int UnknownLogoutType = -9999;

    public void Login() => TryOrComplain(() =>
    {
        Android?.Login();
        Ios?.Login();
    }, ErrorCode.LOGIN_FAILED);

    public void FastLogin() => TryIfInitialized(() => Android?.FastLogin(), ErrorCode.LOGIN_FAILED);

    /// <summary>
    /// Before Init the left side is false, so the SDK is not asked and no failure is reported.
    /// </summary>
    public bool HasFastLogin() => _isInitialized && AskFlag(() => Android?.HasFastLogin(), ErrorCode.HAS_FASTLOGIN_FAILED);

    public void Logout(GameData gameData) => TryOrComplain(() => Android?.Logout(), ErrorCode.LOGOUT_FAILED);

    public int GetLogoutType()
    {
        if (!_isInitialized)
            return UnknownLogoutType;

        // The null neutral keeps a failed query apart from a real number: a failure is reported
        // with GET_LOGOUT_TYPE_FAILED and then becomes -9999 below. iOS answers -1, which passes
        // through unchanged.
        int? type = Ask(() => Android?.GetLogoutType() ?? Ios?.GetLogoutType(), null, ErrorCode.GET_LOGOUT_TYPE_FAILED);
        // An SDK answer of 112 becomes 114, 115 stays 115, and null becomes -9999.
        return type == OmniKitConstants.LOGOUT_WITH_NO_TYPE
            ? OmniKitConstants.LOGOUT_WITH_NOT_OPEN_LOGOUT_DIALOG
            : type ?? UnknownLogoutType;
    }

    public bool IsGuest() => AskFlag(() => Android?.IsGuest());

    public void UpgradeGuest() => Try(() => Android?.UpgradeGuest());

    public void Pay(
        float amount, string productId, string productName, string productDesc, string pointRate, string pointName,
        string orderTitle, string customData, GameData gameData) => TryOrComplain(() =>
    {
        Android?.Pay(amount, productId, productName, productDesc, pointRate, pointName, orderTitle, customData);
        Ios?.Pay(amount, productId, productName, productDesc, pointRate, pointName, orderTitle, customData);
    }, ErrorCode.PAY_FAILED);

    public bool HasForum() => _isInitialized && AskFlag(() => Android?.HasForum());

    public bool HasPlatformCenter() => _isInitialized && AskFlag(() => Android?.HasPlatformCenter());

    public bool HasCustomerService() => _isInitialized && AskFlag(() => Android?.HasCustomerService());

    public bool HasFloatWindow() => _isInitialized && AskFlag(() => Android?.HasFloatWindow());

    public void OpenForum(GameData gameData) => TryIfInitialized(() => Android?.OpenForum());

    public void OpenPlatformCenter(GameData gameData) => TryIfInitialized(() => Android?.EnterPlatformCenter());

    public void EnterCustomerService(GameData gameData) => TryIfInitialized(() => Android?.EnterCustomerService());

    public void OpenFloatWindow(int x, int y, GameData gameData) => TryIfInitialized(() => Android?.OpenFloatWindow(x, y));

    public void CloseFloatWindow() => Try(() => Android?.CloseFloatWindow());

    public void ShowLogo() => Try(() => Android?.ShowLogo());

    public void ShowLogo(string logoName) => Try(() => Android?.ShowLogo(logoName));

    public void Exit() => Try(() => Android?.Exit());
}
