using System.Text;
using System.Text.RegularExpressions;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Kelda.Lua;

internal sealed class ProtobufField(FieldDescriptor descriptor, ProtobufMessage? message)
{
    public string Name { get; } = descriptor.Name;

    public string FullName { get; } = descriptor.FullName;

    public int Number { get; } = descriptor.FieldNumber;

    public FieldType Type { get; } = descriptor.FieldType;

    public WireFormat.WireType WireType { get; } = Wire.TypeOf(descriptor.FieldType);

    /// <summary>For a map, the type of its entries, whose two fields are the key and the value.</summary>
    public ProtobufMessage? Message => message;

    public EnumDescriptor? Enumeration { get; } = descriptor.FieldType == FieldType.Enum ? descriptor.EnumType : null;

    public OneofDescriptor? Oneof { get; } = descriptor.RealContainingOneof;

    public bool IsRequired { get; } = descriptor.IsRequired;

    /// <summary>True of a map too.</summary>
    public bool IsRepeated { get; } = descriptor.IsRepeated;

    public bool IsMap { get; } = descriptor.IsMap;

    public bool IsPacked { get; } =
        descriptor.IsRepeated && Wire.TypeOf(descriptor.FieldType) != WireFormat.WireType.LengthDelimited && descriptor.IsPacked;

    /// <summary>A field that cannot tell zero from absent is not sent when it is zero or empty.</summary>
    public bool OmitsZero { get; } = !descriptor.IsRepeated && !descriptor.HasPresence && !descriptor.ContainingType.IsMapEntry;

    /// <summary>What the field reads as when it was not sent, in wire form; null where it stays nil.</summary>
    public ByteString? Default { get; } = DefaultOf(descriptor);

    private static ByteString? DefaultOf(FieldDescriptor field)
    {
        if (field.IsRepeated || field.IsRequired || field.RealContainingOneof is not null)
            return null;

        WireFormat.WireType wireType = Wire.TypeOf(field.FieldType);
        if (field.ToProto() is { HasDefaultValue: true, DefaultValue: var text })
        {
            return wireType == WireFormat.WireType.LengthDelimited
                ? Wire.Capture(output => output.WriteBytes(ParseBytes(field, text)))
                : Wire.Capture(output => output.WriteBits(wireType, ParseBits(field, text)));
        }

        bool staysNil = field.HasPresence && !field.ContainingType.IsMapEntry;
        return staysNil ? null : Wire.Capture(output => output.WriteBits(wireType, 0));
    }

    private static ulong ParseBits(FieldDescriptor field, string text) => field.FieldType switch
    {
        FieldType.Bool => text == "true" ? 1u : 0,
        FieldType.Enum => (ulong)field.EnumType.Values.First(value => value.Name == text).Number,
        FieldType.Float => BitConverter.SingleToUInt32Bits(float.Parse(text.Replace("inf", "Infinity"))),
        FieldType.Double => BitConverter.DoubleToUInt64Bits(double.Parse(text.Replace("inf", "Infinity"))),
        FieldType.SInt32 or FieldType.SInt64 => Wire.ZigZag(long.Parse(text)),
        _ => (ulong)Int128.Parse(text),
    };

    /// <summary>A descriptor holds the default of a string as it is, and that of bytes with the escapes of C.</summary>
    private static ByteString ParseBytes(FieldDescriptor field, string text) => field.FieldType == FieldType.String
        ? ByteString.CopyFromUtf8(text)
        : ByteString.CopyFrom(Regex.Unescape(text), Encoding.Latin1);
}
