using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Kelda.Runtime;

/// <summary>How to ask whether an actor, component or asset is there. Null and destroyed both count as absent.</summary>
public static class Liveness
{
    extension([NotNullWhen(true)] EngineObject? subject)
    {
        public bool IsAlive => subject is { IsDestroyed: false };
    }

    /// <summary>The object if it is alive and null otherwise, for use before <c>?.</c> and <c>??</c>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T? OrNull<T>(this T? subject) where T : EngineObject => subject.IsAlive ? subject : null;
}
