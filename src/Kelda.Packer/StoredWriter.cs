/*
 * Turns generated values into JSON by walking their stored members. WriteValue chooses a form by
 * runtime type, and WriteList and WriteRecord call it again for items and members. The declared
 * type is passed down with each value, so that a record names its type only where the two differ.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelda.Packer;

/// <summary>Writes values as the JSON that <see cref="StoredReader"/> reads, for content that is generated.</summary>
internal static class StoredWriter
{
    /// <summary>
    /// Starting at WriteRecord passes by the EngineObject arm of WriteValue, which throws for an
    /// engine object that a member holds.
    /// </summary>
    public static JsonObject Write(Asset asset) => WriteRecord(asset, typeof(Asset));

    public static JsonNode? Value<T>(T value) => WriteValue(value, typeof(T));

    /// <summary>
    /// Flags must come before other enums, and infinities before primitives, as JSON has no number
    /// for them. Flags that print as "A, B" become ["A", "B"]; a zero without a name prints as "0"
    /// and becomes []. A matrix's first index runs fastest, so its fifth number is [0, 1].
    /// </summary>
    private static JsonNode? WriteValue(object? value, Type declared) => value switch
    {
        null => null,
        EngineObject => throw new NotSupportedException($"Generated content refers to {value} by its path, not as an object."),
        Enum choice when choice.GetType().IsDefined(typeof(FlagsAttribute), inherit: false) =>
            Value(choice.ToString().Split(", ").Where(name => name != "0").ToArray()),
        Enum or string or char => value.ToString(),
        float.PositiveInfinity or double.PositiveInfinity => "Infinity",
        float.NegativeInfinity or double.NegativeInfinity => "-Infinity",
        _ when value.GetType().IsPrimitive => JsonSerializer.SerializeToNode(value),
        Vector2 vector => Floats(vector.X, vector.Y),
        Vector3 vector => Floats(vector.X, vector.Y, vector.Z),
        Vector4 vector => Floats(vector.X, vector.Y, vector.Z, vector.W),
        Quaternion rotation => Value(rotation.AsVector4()),
        Color color => Value<Vector4>(color),
        Color32 color => Value<Color>(color),
        Rect rect => Floats(rect.X, rect.Y, rect.Width, rect.Height),
        Matrix matrix => Floats([.. Enumerable.Range(0, 16).Select(cell => matrix[cell % 4, cell / 4])]),
        IList list => WriteList(list, declared.GetElementType() ?? declared.GenericTypeArguments[0]),
        _ => WriteRecord(value, Nullable.GetUnderlyingType(declared) ?? declared),
    };

    private static JsonNode? Floats(params float[] numbers) => Value(numbers);

    private static JsonArray WriteList(IList list, Type itemType) =>
        [.. list.Cast<object?>().Select(item => WriteValue(item, itemType))];

    private static JsonObject WriteRecord(object record, Type declared)
    {
        var members = new JsonObject();
        // A nullable's declared type arrives here unwrapped, since a boxed value has the
        // underlying type and would otherwise seem to differ.
        if (record.GetType() != declared)
            members[StoredReader.TypeKey] = ContentTypes.FullName(record.GetType());

        foreach (StoredMember member in StoredMember.Of(record.GetType()))
            members[member.Name] = WriteValue(member.Get(record), member.Type);

        return members;
    }
}
