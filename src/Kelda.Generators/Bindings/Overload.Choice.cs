/*
 * Picks the overload for a call from Lua. WriteGroup writes one callback for the overloads that
 * share a name: a lone one is called directly, while several become a chain of ifs, in order of
 * Generality, that ends in a throw. Conditions tests the argument count first and adds type tests
 * only when the count ranges of rivals overlap.
 */
using Microsoft.CodeAnalysis;

namespace Kelda.Generators.Bindings;

// Overloads are told apart by the number of arguments, and by their types only where numbers do not settle it.
internal sealed partial class Overload
{
    /// <summary>
    /// Self counts as an argument: an instance method F(int a, int b = 0) has First 2, so Least is
    /// 2 and Most is 3.
    /// </summary>
    private int Least => First - 1 + _inputs.Count(input => !input.HasExplicitDefaultValue && !input.IsParams);

    private int Most => _inputs.Any(input => input.IsParams) ? int.MaxValue : First - 1 + _inputs.Length;

    /// <summary>
    /// Lower for the overload to try first: derived classes before their bases, whole numbers before fractions.
    /// </summary>
    private int Generality => _inputs.Sum(input => input.Type switch
    {
        _ when input.IsParams => 200,
        { SpecialType: SpecialType.System_Object } => 100,
        { TypeKind: TypeKind.Interface or TypeKind.Array } => 50,
        { SpecialType: SpecialType.System_Single or SpecialType.System_Double } => 22,
        { SpecialType: SpecialType.System_Int32 or SpecialType.System_String } => 20,
        INamedTypeSymbol { TypeKind: TypeKind.Class, Name: not ("LuaTable" or "LuaFunction") } type =>
            20 - type.Lineage().Count(),
        _ => 21,
    });

    public static void WriteGroup(IReadOnlyList<Overload> group, string takeSelf, CodeWriter code, CallbackWriter callbacks)
    {
        Overload any = group[0];
        // The registration names one number of results, so the largest is given; each overload
        // still returns its own count.
        int results = group.Max(overload => overload.ResultCount);
        string callback = callbacks.Add(body =>
        {
            if (any.HasSelf)
                body.Line(takeSelf);

            if (group.Count == 1)
            {
                any.WriteCall(body);
                return;
            }

            body.Line("int n = s.Count;");
            foreach (Overload overload in group.OrderBy(overload => overload.Generality))
            {
                body.Open($"if ({string.Join(" && ", overload.Conditions(group))})");
                overload.WriteCall(body);
                body.Close();
            }

            body.Line($"throw s.NoOverload({any.First});");
        });

        string arguments = group.Count == 1 && any.Most != int.MaxValue ? $", arguments: {any.Most}" : "";
        code.Line($"m.{(any.HasSelf ? "Method" : "Function")}(\"{any.Name}\", {results}, {callback}{arguments});");
    }

    private static bool IsReal(ITypeSymbol type) => type.SpecialType is SpecialType.System_Single or SpecialType.System_Double;

    private IEnumerable<string> Conditions(IReadOnlyList<Overload> group)
    {
        yield return Least == Most ? $"n == {Least}" : $"n >= {Least} && n <= {Most}";

        Overload[] rivals = [.. group.Where(other => other != this && other.Least <= Most && other.Most >= Least)];
        // A params input ends the tests, as its type is an array while the arguments may be loose
        // items.
        for (int i = 0; rivals.Length > 0 && i < _inputs.Length && !_inputs[i].IsParams; i++)
        {
            ITypeSymbol type = _inputs[i].Type;
            string test = $"s.Is<{type.Code()}>({First + i})";
            // Between F(int) and F(double), the int form is tried first and needs a whole number,
            // so 2.5 goes on to the double form.
            bool rivalTakesFractions = rivals.Any(rival => i < rival._inputs.Length && IsReal(rival._inputs[i].Type));
            if (rivalTakesFractions && type.IsValueType && !IsReal(type))
                test += $" && s.IsWholeNumber({First + i})";

            // Nil passes where the parameter can hold it or has a default to fall back on.
            yield return type.AllowsNil() || _inputs[i].HasExplicitDefaultValue ? $"(s.IsNil({First + i}) || {test})" : test;
        }
    }
}
