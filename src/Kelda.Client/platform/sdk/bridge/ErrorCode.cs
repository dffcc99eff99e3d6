namespace OmniKitBridge.Class;

/// <summary>The codes given to <see cref="ICallBackManager.OnExecption"/>.</summary>
public static class ErrorCode
{
    public const int INIT_FAILED = -2;
    public const int LOGIN_FAILED = -3;
    public const int LOGOUT_FAILED = -4;
    public const int HAS_FASTLOGIN_FAILED = -5;
    public const int GET_LOGOUT_TYPE_FAILED = -6;
    public const int PAY_FAILED = -7;
    public const int NOT_INIT = -100;

    /// <summary>A message that could not be handled, or a request that never reached the SDK.</summary>
    internal const int Unspecific = -1;
}
