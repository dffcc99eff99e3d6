/*
 * Writes one LuaDelegates.Register call with two lambdas: the first wraps a Lua function as the
 * delegate and pushes its arguments, and the second reads a delegate from the stack and calls it.
 */
using Microsoft.CodeAnalysis;

namespace Kelda.Generators.Bindings;

/// <summary>Writes how a Lua function becomes a delegate of a type, and how Lua calls a delegate of that type.</summary>
internal static class DelegateWriter
{
    public static void Write(INamedTypeSymbol type, CodeWriter code)
    {
        IMethodSymbol invoke = type.DelegateInvokeMethod!;
        string[] names = [.. invoke.Parameters.Select((_, i) => $"a{i}")];

        code.Open($"LuaDelegates.Register<{type.Code()}>(static function => ({string.Join(", ", names)}) =>");
        // A delegate whose function is no longer valid does nothing, or returns the default value.
        code.Line($"if (!function.IsValid) return{(invoke.ReturnsVoid ? "" : " default")};");
        code.Line("using LuaCall call = function.Begin();");
        foreach (string name in names)
            code.Line($"call.Push({name});");

        code.Line(invoke.ReturnsVoid ? "call.End();" : $"return call.End<{invoke.ReturnType.Code()}>();");
        code.Close(",");

        // Index 1 holds the delegate itself, so its arguments begin at 2.
        string arguments = string.Join(", ", invoke.Parameters.Select((parameter, i) => parameter.Type.Read(i + 2)));
        string call = $"s.Self<{type.Code()}>()({arguments})";
        code.Line(invoke.ReturnsVoid ? $"static s => {{ {call}; return 0; }});" : $"static s => s.Return({call}));");
    }
}
