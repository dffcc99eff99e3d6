namespace KeldaClient;

/// <summary>A failed connect, the end of a connection, or the error code of a packet.</summary>
[LuaBound]
public sealed class NetError(int errorCode, string errorStr)
{
    public int errorCode { get; } = errorCode;

    public string errorStr { get; } = errorStr;
}
