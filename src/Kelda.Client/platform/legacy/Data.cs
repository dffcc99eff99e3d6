namespace OmniKitBridge.Class;

/// <summary>The members of a callback message.</summary>
public sealed class Data
{
    public string? eventname;
    public string? msg;
    public string? orderId;
    public string? functionName;
    public int code;
    public int type;
}
