using Google.Protobuf.Reflection;

namespace Kelda.Lua;

/// <summary>A message type, with what its descriptor would work out anew on every use.</summary>
internal sealed class ProtobufMessage(MessageDescriptor descriptor)
{
    private Dictionary<int, ProtobufField> _byNumber = [];

    /// <summary>In the order of their numbers. Groups, which the language has retired, are left out.</summary>
    public ProtobufField[] Fields { get; private set; } = [];

    public ProtobufField? Find(int number) => _byNumber.GetValueOrDefault(number);

    /// <summary>A step of its own, because messages refer to one another in circles.</summary>
    public void Link(Dictionary<string, ProtobufMessage> messages)
    {
        Fields =
        [
            .. from field in descriptor.Fields.InFieldNumberOrder()
               where field.FieldType != FieldType.Group
               let message = field.FieldType == FieldType.Message ? messages[field.MessageType.FullName] : null
               select new ProtobufField(field, message),
        ];
        _byNumber = Fields.ToDictionary(field => field.Number);
    }
}
