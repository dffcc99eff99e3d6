namespace KeldaClient;

/// <summary>Whether the platform's login has succeeded in this run.</summary>
internal sealed class LoginState
{
    public static LoginState Current => Engine.Current.Module<LoginState>();

    public bool IsSuccess { get; set; }
}
