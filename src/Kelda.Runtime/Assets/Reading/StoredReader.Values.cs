/*
 * Turns a node into a value that has a compact written form: an enum, text, number, layer, vector,
 * colour or curve. TryReadPlain picks the branch by the wanted type, and in places by the node's
 * kind or key as well; what it declines goes on to the general Read. A branch that meets a fault
 * reports it and yields null or a default, so callers learn of it from Errors and not from the
 * value. Vectors, rotations, matrices and colours go through ReadFloats, which calls back into
 * Read for the numbers.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Kelda.Runtime;

// Values that are written as a word, a number or a short list.
internal sealed partial class StoredReader
{
    /// <summary>
    /// True means that the type was dealt with here, even if value is null after a fault; Read then
    /// stops instead of trying the node as a list or record.
    /// </summary>
    private bool TryReadPlain(ContentNode node, Type type, out object? value)
    {
        value = null;
        // The order counts: char, bool and both layer forms of int must precede IsPrimitive, which
        // they also satisfy. Curve and FloatRange test the node's kind too, so that an object
        // falls through to ReadRecord.
        if (type.IsEnum)
            value = ReadEnum(node, type);
        else if (type == typeof(string))
            value = node.IsString ? node.Text : Mismatch(node, "a text");
        else if (type == typeof(char))
            value = node is { IsString: true, Text: [var letter] } ? letter : Mismatch(node, "one character");
        else if (type == typeof(bool))
            value = ReadSwitch(node);
        else if (type == typeof(int) && node.IsArray && Mentions(node, "mask", "layer"))
            value = ReadMask(node);
        else if (type == typeof(int) && node.IsString && node.Key.EndsWith("layer", StringComparison.OrdinalIgnoreCase))
            value = ReadLayer(node, node.Text);
        else if (type.IsPrimitive)
            value = ReadNumber(node, type);
        else if (type == typeof(Vector2))
            value = ReadFloats(node, "[x, y]", 2) is { } xy ? new Vector2(xy) : null;
        else if (type == typeof(Vector3))
            value = ReadFloats(node, "[x, y, z]", 3) is { } xyz ? new Vector3(xyz) : null;
        else if (type == typeof(Vector4))
            value = ReadFloats(node, "[x, y, z, w]", 4) is { } xyzw ? new Vector4(xyzw) : null;
        else if (type == typeof(Rect))
            value = ReadFloats(node, "[x, y, width, height]", 4) is [var x, var y, var w, var h] ? new Rect(x, y, w, h) : null;
        else if (type == typeof(Quaternion))
            value = ReadRotation(node);
        else if (type == typeof(Matrix))
            value = ReadMatrix(node);
        else if (type == typeof(Color))
            value = ReadColor(node);
        else if (type == typeof(Color32))
            value = (Color32?)ReadColor(node);
        else if (type == typeof(Curve) && node.Kind is JsonValueKind.Array or JsonValueKind.Number)
            value = ReadCurve(node);
        else if (type == typeof(FloatRange) && node.Kind is JsonValueKind.Number or JsonValueKind.String)
            value = (FloatRange)Read<float>(node);
        else
            return false;

        return true;
    }

    private static bool Mentions(ContentNode node, params string[] words) =>
        words.Any(word => node.Key.Contains(word, StringComparison.OrdinalIgnoreCase));

    private object? ReadSwitch(ContentNode node) => node.Kind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => Mismatch(node, "true or false"),
    };

    private object? ReadNumber(ContentNode node, Type type)
    {
        bool isWhole = type != typeof(float) && type != typeof(double);
        // JSON has no infinity, so float and double take it as text. Any other string, even "3",
        // is refused.
        if (node.Kind != JsonValueKind.Number && (isWhole || node.Text is not ("Infinity" or "-Infinity")))
            return Mismatch(node, isWhole ? "a whole number" : "a number");

        try
        {
            // For whole types 1.5 raises a FormatException, and 300 for a byte an
            // OverflowException.
            return Convert.ChangeType(node.Text, type, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is FormatException or OverflowException)
        {
            return Mismatch(node, $"a whole number that fits {type.Name}");
        }
    }

    private object? ReadEnum(ContentNode node, Type type)
    {
        bool isFlags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
        string[] names = Enum.GetNames(type);
        ContentNode[] given = isFlags && node.IsArray ? node.Children : [node];
        // Comparing with the exact names shuts out forms that Enum.Parse would take, such as "3"
        // or "A,B" in one string.
        if (given.FirstOrDefault(name => !name.IsString || !names.Contains(name.Text)) is { } wrong)
            return Mismatch(wrong, $"one of {string.Join(", ", names)}");

        // Enum.Parse combines names joined by commas: values 1 and 4 give 5. An empty list leaves
        // nothing to parse and means zero.
        return given.Length == 0 ? Enum.ToObject(type, 0) : Enum.Parse(type, string.Join(',', given.Select(name => name.Text)));
    }

    /// <summary>
    /// Items apply in order: ["*", "-3"] is every layer but 3, while ["-3", "*"] is every layer.
    /// </summary>
    private int ReadMask(ContentNode node)
    {
        int mask = 0;
        foreach (ContentNode item in node.Children)
        {
            if (item.Text == "*")
                mask = Layers.All;
            else if (item.Text.StartsWith('-'))
                mask &= ~(1 << ReadLayer(item, item.Text[1..]));
            else
                mask |= 1 << ReadLayer(item, item.Text);
        }

        return mask;
    }

    /// <summary>
    /// An unknown layer is reported and answered with 0, so that ReadMask can go on to its next
    /// item; Assign sees the new error and stores nothing.
    /// </summary>
    private int ReadLayer(ContentNode node, string name)
    {
        int layer = int.TryParse(name, out int number) ? number : Layers.Find(name);
        if (layer is >= 0 and < Layers.Count)
            return layer;

        Fail(node, $"There is no layer {node}.{Spelling.Hint(name, Enumerable.Range(0, Layers.Count).Select(Layers.NameOf))}");
        return 0;
    }

    /// <summary>
    /// The length is checked first, so callers may rely on it. A faulty number inside is reported
    /// by Read and stands as 0, which keeps the length.
    /// </summary>
    private float[]? ReadFloats(ContentNode node, string form, params ReadOnlySpan<int> lengths) =>
        Expect(node, node.IsArray && lengths.Contains(node.Children.Length), form) ? Read<float[]>(node) : null;

    private Quaternion? ReadRotation(ContentNode node) => ReadFloats(node, "Euler angles [x, y, z] or a quaternion", 3, 4) switch
    {
        [var x, var y, var z] => Quaternion.Euler(x, y, z),
        [var x, var y, var z, var w] => new Quaternion(x, y, z, w),
        _ => null,
    };

    private Matrix? ReadMatrix(ContentNode node) => ReadFloats(node, "16 numbers, column by column", 16) is { } cells
        ? new Matrix(new(cells), new(cells.AsSpan(4)), new(cells.AsSpan(8)), new(cells.AsSpan(12)))
        : null;

    private Color? ReadColor(ContentNode node)
    {
        if (node.IsString && Color.TryParseHtml(node.Text, out Color color))
            return color;

        // Three numbers leave alpha empty, which gives 1. A string that is no colour also ends
        // here and is refused for not being a list.
        return ReadFloats(node, "\"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a]", 3, 4) is [var r, var g, var b, .. var alpha]
            ? new Color(r, g, b, alpha.FirstOrDefault(1))
            : null;
    }

    private Curve ReadCurve(ContentNode node)
    {
        if (!node.IsArray)
            return new Curve(new CurveKey(0, Read<float>(node)));

        // Keys that give no tangents are joined by straight lines.
        CurveKey[] keys = Read<CurveKey[]>(node)!;
        // Only a key written as a list of two gets computed tangents. The slopes use Time and
        // Value, which the loop leaves alone, so earlier changes do not disturb later ones.
        for (int i = 0; i < keys.Length; i++)
        {
            if (node.Children[i] is { IsArray: true, Children.Length: 2 })
                keys[i] = keys[i] with { InTangent = Slope(i - 1), OutTangent = Slope(i) };
        }

        return new Curve(keys);

        // Keys at (0, 1) and (2, 7) give 6 / 2 = 3. Beyond either end, or where time does not
        // increase, the slope is 0, which also avoids dividing by zero.
        float Slope(int from) => from >= 0 && from + 1 < keys.Length && keys[from + 1].Time > keys[from].Time
            ? (keys[from + 1].Value - keys[from].Value) / (keys[from + 1].Time - keys[from].Time)
            : 0;
    }
}
