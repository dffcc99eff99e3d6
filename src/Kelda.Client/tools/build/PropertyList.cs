using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace KeldaClient;

/// <summary>
/// Reads property lists in their XML form, and writes the members that the build step adds to one. A value read is a
/// <see cref="string"/>, <see cref="long"/>, <see cref="double"/>, <see cref="bool"/>, <see cref="DateTime"/> (universal),
/// a <see cref="byte"/> array, a <see cref="List{T}"/> of values for an array, or an
/// <see cref="OrderedDictionary{TKey, TValue}"/> for a dictionary; only texts, arrays and dictionaries are written.
/// </summary>
public static class PropertyList
{
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    /// <summary>
    /// Far deeper than any real list. Reading recurses, and running out of stack would end the process; and loading the
    /// document takes time for each element by its depth, so the bound holds from the first element read.
    /// </summary>
    private const int MaxDepth = 256;

    /// <summary>The root value of a whole document.</summary>
    /// <exception cref="FormatException">The text is not a whole, well-formed property list.</exception>
    public static object Parse(string text)
    {
        // The document type names an outside file, which is never fetched.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        XDocument document;
        try
        {
            using var reader = new DepthBoundXmlReader(XmlReader.Create(new StringReader(text), settings), MaxDepth, TooDeep);
            document = XDocument.Load(reader, LoadOptions.PreserveWhitespace | LoadOptions.SetLineInfo);
        }
        catch (XmlException damage)
        {
            throw new FormatException(damage.Message, damage);
        }

        XElement root = document.Root!;
        if (root.Name != "plist" || root.Elements().Count() != 1)
            throw Damage(root, "The document is not a plist element around one value.");

        return Read(root.Elements().Single(), 1);
    }

    /// <summary>
    /// A key and its value as members of a dictionary, indented by tabs to the depth and with the line end between lines
    /// (not after the last).
    /// </summary>
    public static string WriteMember(string key, object value, int depth, string lineEnd)
    {
        var text = new StringBuilder();
        WriteMember(text, key, value, depth, lineEnd);
        return text.ToString();
    }

    private static StringBuilder WriteMember(StringBuilder text, string key, object value, int depth, string lineEnd)
    {
        text.Append('\t', depth).Append("<key>").Append(Escape(key)).Append("</key>").Append(lineEnd);
        return WriteValue(text, value, depth, lineEnd);
    }

    private static StringBuilder WriteValue(StringBuilder text, object value, int depth, string lineEnd)
    {
        text.Append('\t', depth);
        switch (value)
        {
            case string plain:
                text.Append("<string>").Append(Escape(plain)).Append("</string>");
                break;
            case IDictionary<string, object> members:
                text.Append("<dict>").Append(lineEnd);
                foreach ((string key, object member) in members)
                    WriteMember(text, key, member, depth + 1, lineEnd).Append(lineEnd);

                text.Append('\t', depth).Append("</dict>");
                break;
            case IEnumerable<object> items:
                text.Append("<array>").Append(lineEnd);
                foreach (object item in items)
                    WriteValue(text, item, depth + 1, lineEnd).Append(lineEnd);

                text.Append('\t', depth).Append("</array>");
                break;
            default:
                throw new ArgumentException($"A {value.GetType().Name} is not written here.", nameof(value));
        }

        return text;
    }

    private static object Read(XElement element, int depth) => element.Name.LocalName switch
    {
        "string" => Leaf(element).Value,
        "integer" => long.TryParse(Leaf(element).Value.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture,
            out long whole) ? whole : throw Damage(element, "The integer is not a whole number."),
        "real" => double.TryParse(Leaf(element).Value.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture,
            out double real) ? real : throw Damage(element, "The real is not a number."),
        "true" => Empty(element, true),
        "false" => Empty(element, false),
        "date" => DateTime.TryParseExact(Leaf(element).Value.Trim(), DateFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime date)
            ? date : throw Damage(element, "The date is not of the form 2026-12-29T11:20:00Z."),
        "data" => Bytes(element),
        "array" => element.Elements().Select(item => Read(item, Deeper(element, depth))).ToList(),
        "dict" => Members(element, Deeper(element, depth)),
        _ => throw Damage(element, $"There is no kind of value called {element.Name}."),
    };

    private static OrderedDictionary<string, object> Members(XElement dict, int depth)
    {
        var members = new OrderedDictionary<string, object>(StringComparer.Ordinal);
        XElement[] children = [.. dict.Elements()];
        if (children.Length % 2 != 0)
            throw Damage(dict, "A key has no value.");

        for (int i = 0; i < children.Length; i += 2)
        {
            if (children[i].Name != "key")
                throw Damage(children[i], "A key was expected.");

            // A key given twice is no damage: its later value stands.
            members[Leaf(children[i]).Value] = Read(children[i + 1], depth);
        }

        return members;
    }

    /// <summary>The depth of the values that a container holds.</summary>
    private static int Deeper(XElement container, int depth) => depth < MaxDepth
        ? depth + 1
        : throw TooDeep(((IXmlLineInfo)container).LineNumber);

    private static FormatException TooDeep(int line) => Damage(line, $"The values are nested more than {MaxDepth} deep.");

    private static byte[] Bytes(XElement data)
    {
        try
        {
            return Convert.FromBase64String(string.Concat(Leaf(data).Value.Where(letter => !char.IsWhiteSpace(letter))));
        }
        catch (FormatException)
        {
            throw Damage(data, "The data is not Base64.");
        }
    }

    private static XElement Leaf(XElement element) =>
        element.HasElements ? throw Damage(element, $"A {element.Name} holds text alone.") : element;

    private static bool Empty(XElement element, bool value) =>
        element.Nodes().Any() ? throw Damage(element, $"A {element.Name} holds nothing.") : value;

    private static FormatException Damage(XElement element, string reason) => Damage(((IXmlLineInfo)element).LineNumber, reason);

    private static FormatException Damage(int line, string reason) =>
        new(FormattableString.Invariant($"Line {line}: {reason}"));

    private static string Escape(string text) =>
        text.Replace("&", "&amp;", StringComparison.Ordinal)
            .Replace("<", "&lt;", StringComparison.Ordinal)
            .Replace(">", "&gt;", StringComparison.Ordinal);
}
