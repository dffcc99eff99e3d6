/*
 * Number codes and string keys shared with the platform SDK: SUCCESS marks a good result, and the
 * grouped numbers are compared with the type or code that arrives in an SDK message.
 */
namespace OmniKitBridge.Class;

public static class OmniKitConstants
{
    public const int SUCCESS = 1;

    public const string VEXA_CONFIG_ID = "vexa_conf_id";
    public const string EXT1 = "extend";
    public const string EXT2 = "extend2";
    public const string EXT3 = "extend3";
    public const string EXT4 = "extend4";
    public const string RoleCreateTime = "roleCreateTime";

    // The types of an initialisation or version check.
    public const int CHECK_WITH_NEW_VERSION = 100;
    public const int CHECK_WITHOUT_NEW_VERSION = 101;
    public const int CHECK_WITHOUT_CHECK_VERSION = 102;

    // The codes of an exit.
    public const int HAS_EXIT_PAGE_AND_PRESS_EXIT = 103;
    /// <summary>
    /// The callback receiver drops an exit message with this code, so OnExit sees 103 and 105 but
    /// not 104.
    /// </summary>
    public const int HAS_EXIT_PAGE_AND_PRESS_CANCLE = 104;
    public const int NOT_HAS_EXIT_PAGE = 105;

    // The types of a logout.
    public const int LOGOUT_WITH_OPEN_OR_NOT_OPEN_LOGIN = 108;
    public const int LOGOUT_WITH_NOT_OPEN_LOGIN = 109;
    public const int LOGOUT_WITH_OPEN_LOGIN = 110;
    /// <summary>
    /// GetLogoutType in the facade answers 114 in place of this value.
    /// </summary>
    public const int LOGOUT_WITH_NO_TYPE = 112;
    public const int LOGOUT_WITH_NO_IMPLEMENT = 113;
    public const int LOGOUT_WITH_NOT_OPEN_LOGOUT_DIALOG = 114;
    public const int LOGOUT_WITH_OPEN_LOGOUT_DIALOG = 115;
}
