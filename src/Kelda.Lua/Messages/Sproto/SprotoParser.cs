using System.Text.RegularExpressions;

namespace Kelda.Lua;

/// <summary>Reads the types of a schema's text. Every complaint names its line.</summary>
internal sealed partial class SprotoParser
{
    private const int DeepestType = 32;
    private const int MostDecimalPlaces = 15;

    private readonly string _text;
    private readonly Match[] _tokens;
    private readonly Dictionary<string, SprotoType> _types = [];
    private readonly List<(SprotoField Field, string Scope, Match TypeName)> _references = [];
    private int _next;

    private SprotoParser(string text)
    {
        _text = text;
        _tokens = [.. Token().Matches(text).Where(token => !token.Value.StartsWith('#'))];
    }

    /// <summary>The last token is the empty one at the end of the text.</summary>
    private Match Next => _tokens[_next];

    /// <param name="known">Types from earlier texts, to which this one may refer.</param>
    public static IEnumerable<SprotoType> Parse(string text, IReadOnlyDictionary<string, SprotoType> known)
    {
        var parser = new SprotoParser(text);
        while (parser.Next.Length > 0)
        {
            parser.Expect(".");
            parser.ParseType(prefix: "", depth: 0);
        }

        foreach ((SprotoField field, string scope, Match typeName) in parser._references)
            parser.Resolve(field, scope, typeName, known);

        return parser._types.Values;
    }

    [GeneratedRegex(@"#.*|(?<name>[A-Za-z_]\w*(\.[A-Za-z_]\w*)*)|[0-9]+|\S|\z")]
    private static partial Regex Token();

    private void ParseType(string prefix, int depth)
    {
        Match name = TakeName();
        var type = new SprotoType(prefix + name.Value);
        if (!_types.TryAdd(type.Name, type))
            throw Complaint(name, $"{type.Name} is declared twice");

        if (depth >= DeepestType)
            throw Complaint(name, "types are nested too deeply");

        Expect("{");
        while (!Accept("}"))
        {
            if (Accept("."))
                ParseType(type.Name + ".", depth + 1);
            else
                ParseField(type);
        }
    }

    private void ParseField(SprotoType owner)
    {
        Match name = TakeName();
        int tag = TakeNumber(SprotoSlot.HighestTag);
        Expect(":");
        bool isArray = Accept("*");
        Match typeName = TakeName();
        SprotoKind kind = typeName.Value switch
        {
            "integer" => SprotoKind.Integer,
            "boolean" => SprotoKind.Boolean,
            "double" => SprotoKind.Double,
            "string" or "binary" => SprotoKind.String,
            _ => SprotoKind.Record,
        };
        var field = new SprotoField(name.Value, tag, kind, isArray)
        {
            Scale = kind == SprotoKind.Integer && Accept("(") ? Closed(Math.Pow(10, TakeNumber(MostDecimalPlaces))) : 1,
            Key = kind == SprotoKind.Record && isArray && Accept("(") ? Closed(TakeName().Value) : null,
        };
        if (owner.FieldsByTag.Values.Any(other => other.Name == field.Name) || !owner.FieldsByTag.TryAdd(tag, field))
            throw Complaint(name, $"the name or the tag of {field.Name} is used twice");

        if (kind == SprotoKind.Record)
            _references.Add((field, owner.Name + ".", typeName));
    }

    /// <summary>Looks for a type inside the field's own, then inside each one around that.</summary>
    private void Resolve(SprotoField field, string scope, Match typeName, IReadOnlyDictionary<string, SprotoType> known)
    {
        string[] outer = scope.Split('.');
        field.Record = Enumerable.Range(0, outer.Length).Reverse()
            .Select(count => string.Join('.', [.. outer[..count], typeName.Value]))
            .Select(name => _types.GetValueOrDefault(name) ?? known.GetValueOrDefault(name))
            .FirstOrDefault(type => type is not null) ?? throw Complaint(typeName, $"there is no type {typeName}");

        if (field.Key is not null && !field.Record.FieldsByTag.Values.Any(IsKey))
            throw Complaint(typeName, $"{typeName} has no plain field {field.Key} to be keyed by");

        bool IsKey(SprotoField inner) => inner.Name == field.Key && inner is { IsArray: false, Kind: not SprotoKind.Record };
    }

    private bool Accept(string symbol)
    {
        if (Next.Value != symbol)
            return false;

        _next++;
        return true;
    }

    private void Expect(string symbol)
    {
        if (!Accept(symbol))
            throw Unexpected($"\"{symbol}\"");
    }

    private T Closed<T>(T inBrackets)
    {
        Expect(")");
        return inBrackets;
    }

    private Match TakeName() => Next.Groups["name"].Success ? _tokens[_next++] : throw Unexpected("a name");

    private int TakeNumber(int highest)
    {
        if (!int.TryParse(Next.Value, out int number) || number > highest)
            throw Unexpected($"a number up to {highest}");

        _next++;
        return number;
    }

    private LuaException Unexpected(string expected) =>
        Complaint(Next, $"{expected} expected, got {(Next.Length > 0 ? $"\"{Next}\"" : "the end")}");

    private LuaException Complaint(Match token, string problem) =>
        new($"line {_text.AsSpan(0, token.Index).Count('\n') + 1}: {problem}");
}
