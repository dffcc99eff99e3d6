namespace KeldaClient;

/// <summary>Where the voice of a chat client goes: to the user, when one is chosen, or else to the channel. "0" means none.</summary>
internal sealed class ChatTarget
{
    public string Channel { get; set; } = "0";

    public string User { get; set; } = "0";
}
