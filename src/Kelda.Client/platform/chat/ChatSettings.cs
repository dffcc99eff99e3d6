namespace KeldaClient;

[DeclaresSettings]
public static class ChatSettings
{
    /// <summary>Follows every password before it is digested. The chat service has the same one.</summary>
    public static readonly Setting<string> PasswordSuffix = new("chat.passwordSuffix", "");
}
