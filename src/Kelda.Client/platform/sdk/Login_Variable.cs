/// <summary>What the last successful login brought.</summary>
public static class Login_Variable
{
    /// <summary>Proves the login to the game's servers, so it is never logged.</summary>
    public static string? ticket;

    public static int login_code;
}
