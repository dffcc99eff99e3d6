using System.Diagnostics.CodeAnalysis;

namespace KeldaClient;

/// <summary>How components keep and call what scripts hand them. A released reference counts as absent.</summary>
internal static class LuaReferences
{
    public static bool IsSet([NotNullWhen(true)] this LuaHandle? handle) => handle is { IsValid: true };

    /// <summary>The function if it can be called and null otherwise, for use before <c>?.</c>.</summary>
    public static LuaFunction? IfSet(this LuaFunction? function) => function.IsSet() ? function : null;

    /// <summary>
    /// Stores a reference, whose hold passes to the owner. The one before stays tied until the owner is destroyed.
    /// </summary>
    public static void Tie<T>(this EngineObject owner, out T? slot, T? reference) where T : LuaHandle
    {
        slot = reference;
        LuaRefUpdater.AddToObj(reference, owner);
    }

    /// <summary>Like <see cref="Tie"/>, but releases the one before.</summary>
    public static void Retie<T>(this EngineObject owner, ref T? slot, T? reference) where T : LuaHandle
    {
        if (slot.IsSet() && slot != reference)
            LuaRefUpdater.Remove(owner, slot);

        owner.Tie(out slot, reference);
    }
}
