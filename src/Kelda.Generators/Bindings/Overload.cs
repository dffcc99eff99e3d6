/*
 * Models one callable form as a name, its parameters, a result and a function that turns argument
 * expressions into C# call text. The factories for methods, operators, constructors, extensions
 * and indexers differ mainly in that text. WriteCall then emits the same steps for each: a local
 * per parameter, the call, and a push for the result and for each out or ref parameter. The
 * written code uses s, the Lua stack, and self, which the enclosing callback must already have
 * declared.
 */
using Microsoft.CodeAnalysis;

namespace Kelda.Generators.Bindings;

/// <summary>One way to call a name from Lua: which arguments select it, and the statements that make the call.</summary>
internal sealed partial class Overload
{
    /// <summary>
    /// No entry is needed for &gt; and &gt;=, because Lua evaluates a &gt; b as b &lt; a. The two
    /// minus signs are told apart by the number of operands.
    /// </summary>
    private static readonly Dictionary<string, string> Operators = new()
    {
        ["op_Addition"] = "+",
        ["op_Subtraction"] = "-",
        ["op_Multiply"] = "*",
        ["op_Division"] = "/",
        ["op_UnaryNegation"] = "-",
        ["op_LessThan"] = "<",
        ["op_LessThanOrEqual"] = "<=",
    };

    private readonly IReadOnlyList<IParameterSymbol> _parameters;
    private readonly ITypeSymbol? _result;
    private readonly Func<string[], string> _call;

    /// <summary>The parameters that Lua supplies: all but the <c>out</c> ones.</summary>
    private readonly IParameterSymbol[] _inputs;

    private Overload(
        string name, bool hasSelf, IReadOnlyList<IParameterSymbol> parameters, ITypeSymbol result, Func<string[], string> call)
    {
        Name = name;
        HasSelf = hasSelf;
        _parameters = parameters;
        _inputs = [.. parameters.Where(parameter => parameter.RefKind != RefKind.Out)];
        _result = result.SpecialType == SpecialType.System_Void ? null : result;
        _call = call;
    }

    public string Name { get; }

    public bool HasSelf { get; }

    /// <summary>The stack index of the first input.</summary>
    private int First => HasSelf ? 2 : 1;

    /// <summary>The result, then what <c>out</c> and <c>ref</c> parameters bring back.</summary>
    private int ResultCount => (_result is null ? 0 : 1) + _parameters.Count(ComesBack);

    /// <summary>Nothing for an operator that Lua does not have.</summary>
    public static IEnumerable<Overload> Of(IMethodSymbol method)
    {
        string owner = method.IsStatic ? method.ContainingType.Code() : "self";
        if (method.MethodKind != MethodKind.UserDefinedOperator)
            return [Calling(a => $"{owner}.@{method.Name}({Join(a)})")];

        // One operand gives -a0 and two give a0 - a1. Operators are static, so their operands
        // start at index 1.
        return Operators.TryGetValue(method.Name, out string? sign)
            ? [Calling(a => a.Length == 1 ? sign + a[0] : $"{a[0]} {sign} {a[1]}")]
            : [];

        Overload Calling(Func<string[], string> call) =>
            new(method.Name, !method.IsStatic, method.Parameters, method.ReturnType, call);
    }

    /// <summary>
    /// A constructor's own return type is void, so the containing type is passed as the result;
    /// otherwise the new object would not be pushed.
    /// </summary>
    public static Overload Constructor(IMethodSymbol constructor) => new(
        "New", false, constructor.Parameters, constructor.ContainingType, a =>
            $"new {constructor.ContainingType.Code()}({Join(a)})");

    /// <summary>
    /// The first parameter is the receiver: it is taken off the inputs and put back as self, giving
    /// Owner.@Name(self, a0).
    /// </summary>
    public static Overload Extension(IMethodSymbol method) => new(
        method.Name, true, method.Parameters.RemoveAt(0), method.ReturnType,
        a => $"{method.ContainingType.Code()}.@{method.Name}({Join(a.Prepend("self"))})");

    /// <summary>
    /// A setter is known by its void return, and its last parameter is the assigned value, as in
    /// self[a0] = a1.
    /// </summary>
    public static Overload Indexer(IMethodSymbol accessor) => accessor.ReturnsVoid
        ? new("set_Item", true, accessor.Parameters, accessor.ReturnType, a => $"self[{Join(a.Take(a.Length - 1))}] = {a.Last()}")
        : new("get_Item", true, accessor.Parameters, accessor.ReturnType, a => $"self[{Join(a)}]");

    private static string Join(IEnumerable<string> arguments) => string.Join(", ", arguments);

    private static bool ComesBack(IParameterSymbol parameter) => parameter.RefKind is RefKind.Out or RefKind.Ref;

    private static string DefaultOf(IParameterSymbol parameter)
    {
        // A char or enum default is written as a number and cast back, so 'A' gives (char)(65).
        // The inner parentheses keep a negative value such as (Color)(-1) from being parsed as a
        // subtraction. Null also covers a struct's default.
        string? value = parameter.ExplicitDefaultValue switch
        {
            null => null,
            string text => Symbols.Literal(text),
            bool truth => truth ? "true" : "false",
            char letter => ((int)letter).ToString(),
            float or double => RealLiteral(Convert.ToDouble(parameter.ExplicitDefaultValue)),
            var number => FormattableString.Invariant($"{number}"),
        };
        return value is null ? $"default({parameter.Type.Code()})" : $"({parameter.Type.Code()})({value})";

        static string RealLiteral(double number) =>
            double.IsNaN(number) ? "double.NaN"
            : double.IsInfinity(number) ? $"{Math.Sign(number)} * double.PositiveInfinity"
            : FormattableString.Invariant($"{number:R}d");
    }

    /// <summary>
    /// A params input accepts one array or loose items. With object elements the test for a lone
    /// array is left out, since an array is an object itself.
    /// </summary>
    private static string Read(IParameterSymbol parameter, int index) => parameter switch
    {
        { IsParams: true, Type: IArrayTypeSymbol array } => array.ElementType.SpecialType == SpecialType.System_Object
            ? $"s.ReadAll<object>({index})"
            : $"s.Count == {index} && s.Is<{array.Code()}>({index}) ? {array.Read(index)} "
                + $": s.ReadAll<{array.ElementType.Code()}>({index})",
        { HasExplicitDefaultValue: true } =>
            $"s.IsNil({index}) ? {DefaultOf(parameter)} : s.Read<{parameter.Type.Code()}>({index})",
        _ => parameter.Type.Read(index),
    };

    private void WriteCall(CodeWriter code)
    {
        // Only inputs advance index: for an instance method bool F(out int x, int y), a0 is
        // declared without a read and a1 is read from index 2. The pushes are then the result and
        // a0, so the callback returns 2.
        int index = First;
        string[] arguments = new string[_parameters.Count];
        for (int i = 0; i < arguments.Length; i++)
        {
            IParameterSymbol parameter = _parameters[i];
            string type = parameter.Type.Code();
            arguments[i] = parameter.RefKind switch
            {
                RefKind.Out => $"out a{i}",
                RefKind.Ref => $"ref a{i}",
                _ => $"a{i}",
            };
            code.Line(parameter.RefKind switch
            {
                RefKind.Out => $"{type} a{i};",
                RefKind.Ref when parameter.Type.IsBoxedRecord() => $"ref {type} a{i} = ref s.Record<{type}>({index++});",
                _ => $"{type} a{i} = {Read(parameter, index++)};",
            });
        }

        code.Line(_result is null ? $"{_call(arguments)};" : $"s.Push<{_result.Code()}>({_call(arguments)});");
        // Pushed after the result and in parameter order; ResultCount uses the same ComesBack
        // test, so the returned count matches the pushes.
        foreach (int i in Enumerable.Range(0, arguments.Length).Where(i => ComesBack(_parameters[i])))
            code.Line($"s.Push(a{i});");

        code.Line($"return {ResultCount};");
    }
}
