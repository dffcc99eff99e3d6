/*
 * Reports an error where a null test is applied to a value whose static type is the engine's root
 * object type or derives from it. At the start of a compilation the root type is looked up, and
 * operations that can test for null are then routed to Check. TestedType picks the type under test
 * out of the operation, and DerivesFrom compares it with the root. A value that comes directly
 * from OrNull yields no type, so testing it is accepted.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Kelda.Generators.Liveness;

/// <summary>Rejects null tests of actors, components and assets, which take a destroyed object for a present one.</summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class LivenessAnalyzer : DiagnosticAnalyzer
{
    private static readonly DiagnosticDescriptor Rule = new(
        "KELDA001",
        "A null test misses destroyed objects",
        "A destroyed {0} is not null: ask IsAlive, or pass it through OrNull() first",
        "Reliability",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.EnableConcurrentExecution();
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.RegisterCompilationStartAction(start =>
        {
            INamedTypeSymbol? root = start.Compilation.GetTypeByMetadataName("Kelda.Runtime.EngineObject");
            // Nothing is registered when the root type can't be resolved, nor in the assembly that
            // declares it, so null tests there go unreported.
            if (root is null || SymbolEqualityComparer.Default.Equals(root.ContainingAssembly, start.Compilation.Assembly))
                return;

            // These kinds must match the arms of TestedType: an arm whose kind is missing here
            // never runs.
            start.RegisterOperationAction(
                found => Check(found, root),
                OperationKind.Binary,
                OperationKind.ConditionalAccess,
                OperationKind.Coalesce,
                OperationKind.CoalesceAssignment,
                OperationKind.ConstantPattern,
                OperationKind.RecursivePattern);
        });
    }

    private static void Check(OperationAnalysisContext context, INamedTypeSymbol root)
    {
        if (TestedType(context.Operation) is { } type && DerivesFrom(type, root))
            context.ReportDiagnostic(Diagnostic.Create(Rule, context.Operation.Syntax.GetLocation(), type.Name));
    }

    /// <summary>
    /// Null means nothing to report. For "null == actor" the right operand is the one examined; "is
    /// { }" counts as a null test, while "is { Name: null }" is judged only by its inner constant
    /// pattern.
    /// </summary>
    private static ITypeSymbol? TestedType(IOperation operation) => operation switch
    {
        IBinaryOperation { OperatorKind: BinaryOperatorKind.Equals or BinaryOperatorKind.NotEquals } test =>
            IsNull(test.RightOperand) ? UncheckedType(test.LeftOperand)
            : IsNull(test.LeftOperand) ? UncheckedType(test.RightOperand)
            : null,
        IConditionalAccessOperation access => UncheckedType(access.Operation),
        ICoalesceOperation coalesce => UncheckedType(coalesce.Value),
        ICoalesceAssignmentOperation assignment => UncheckedType(assignment.Target),
        IConstantPatternOperation pattern when IsNull(pattern.Value) => MatchedType(pattern),
        IRecursivePatternOperation { Syntax: RecursivePatternSyntax { Type: null }, PropertySubpatterns.IsEmpty: true } pattern =>
            MatchedType(pattern),
        _ => null,
    };

    /// <summary>
    /// The tested value is sought first, because InputType alone can't show that it came through
    /// OrNull. For "a.OrNull() is not null" the climb passes the negation, reaches the is-operation
    /// and yields null. A pattern nested in a property pattern falls back to its InputType.
    /// </summary>
    private static ITypeSymbol? MatchedType(IPatternOperation pattern)
    {
        IOperation? owner = pattern.Parent;
        while (owner is INegatedPatternOperation or IBinaryPatternOperation)
            owner = owner.Parent;

        return owner switch
        {
            IIsPatternOperation test => UncheckedType(test.Value),
            ISwitchExpressionArmOperation { Parent: ISwitchExpressionOperation choice } => UncheckedType(choice.Value),
            _ => pattern.InputType,
        };
    }

    /// <summary>The type of a value, unless it has just come through OrNull and is thus either alive or null.</summary>
    private static ITypeSymbol? UncheckedType(IOperation value) => value switch
    {
        IConversionOperation { IsImplicit: true } conversion => UncheckedType(conversion.Operand),
        IConditionalAccessOperation access => UncheckedType(access.WhenNotNull),
        IInvocationOperation { TargetMethod: { Name: "OrNull", ContainingType.Name: "Liveness" } } => null,
        _ => value.Type,
    };

    /// <summary>
    /// HasValue matters, since a non-constant operand also has a null Value.
    /// </summary>
    private static bool IsNull(IOperation value) => value.ConstantValue is { HasValue: true, Value: null };

    /// <summary>
    /// A type parameter has no base type, so its constraints are searched instead, as for T :
    /// Actor.
    /// </summary>
    private static bool DerivesFrom(ITypeSymbol? type, INamedTypeSymbol root) => type switch
    {
        null => false,
        ITypeParameterSymbol parameter => parameter.ConstraintTypes.Any(constraint => DerivesFrom(constraint, root)),
        _ => SymbolEqualityComparer.Default.Equals(type, root) || DerivesFrom(type.BaseType, root),
    };
}
