using System.Reflection;

namespace Kelda.Runtime;

/// <summary>Event wiring that content can store: a method, public or not, named on an actor, component or asset.</summary>
public sealed class StoredCall : ICheckedRecord
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// An actor stands for itself and then for each of its components, of which the first with the method is called.
    /// </summary>
    [Stored]
    public EngineObject? Target { get; set; }

    /// <summary>A method with at most one parameter, or a property to set.</summary>
    [Stored]
    public string Method { get; set; } = "";

    /// <summary>A text to pass in place of the event's value.</summary>
    [Stored]
    public string? Argument { get; set; }

    /// <summary>
    /// Calls the method, with the value if it takes one of that type. Does nothing when the target is gone; what the method
    /// throws is reported.
    /// </summary>
    public void Invoke(object? value = null)
    {
        if (!Target.IsAlive || Method.Length == 0)
            return;

        object? argument = Argument ?? value;
        (EngineObject? receiver, MethodInfo? method) = Candidates()
            .Where(found => found.Method.GetParameters().All(parameter => parameter.ParameterType.IsInstanceOfType(argument)))
            .OrderByDescending(found => found.Method.GetParameters().Length)
            .FirstOrDefault();
        if (method is null)
        {
            EngineLog.Error($"{Target} has no method \"{Method}\" that takes {argument?.GetType().Name ?? "nothing"}.");
            return;
        }

        object?[] arguments = method.GetParameters().Length == 0 ? [] : [argument];
        EngineLog.Guard(() => method.Invoke(receiver, BindingFlags.DoNotWrapExceptions, null, arguments, null));
    }

    string? ICheckedRecord.FindProblem() =>
        Target is null || Candidates().Any() ? null : $"{Target} has no method \"{Method}\" with at most one parameter.";

    private IEnumerable<(EngineObject Receiver, MethodInfo Method)> Candidates()
    {
        EngineObject[] receivers = Target is Actor actor ? [actor, .. actor.ComponentSpan] : [Target!];
        foreach (EngineObject receiver in receivers)
        {
            for (Type type = receiver.GetType(); type != typeof(object); type = type.BaseType!)
            {
                foreach (MemberInfo member in type.GetMember(Method, MemberTypes.Method | MemberTypes.Property, Declared))
                {
                    MethodInfo? method = member is PropertyInfo property ? property.SetMethod : (MethodInfo)member;
                    if (method is { IsGenericMethod: false } && method.GetParameters().Length <= 1)
                        yield return (receiver, method);
                }
            }
        }
    }
}
