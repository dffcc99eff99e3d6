/// <summary>What the last successful login brought.</summary>
public static class Login_Variable
{
    /// <summary>Proves the login to the game's servers, so it is never logged.</summary>
    public static string? ticket { get => S.Ticket; set => S.Ticket = value; }

    public static int login_code { get => S.LoginCode; set => S.LoginCode = value; }

    private static State S => Engine.Current.Module<State>();

    private sealed class State
    {
        public string? Ticket { get; set; }

        public int LoginCode { get; set; }
    }
}
