using System.Reflection;

namespace KELDA;

/// <summary>Names a public method that takes one integer.</summary>
public sealed class LODEvent
{
    [Stored]
    public Component? Target { get; set; }

    [Stored]
    public string Method { get; set; } = "";

    /// <summary>Does nothing if the target is gone or lacks the method. What the method throws is reported.</summary>
    public void Invoke(int value)
    {
        if (Target.IsAlive && Target.GetType().GetMethod(Method, [typeof(int)]) is { } method)
            EngineLog.Guard(() => method.Invoke(Target, BindingFlags.DoNotWrapExceptions, null, [value], null));
    }
}
