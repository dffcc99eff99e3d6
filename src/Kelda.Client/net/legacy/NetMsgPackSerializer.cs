namespace KeldaClient;

/// <summary>Writes and reads nothing: the scripts serialise their own messages.</summary>
public sealed class NetMsgPackSerializer
{
    public void Serialize(Stream stream, object? value)
    {
    }

    public object? Deserialize(Stream stream, object? value, Type type) => null;
}
