namespace Kelda.Lua;

public sealed class LuaOptions
{
    /// <summary>
    /// Where <c>require</c>, <c>dofile</c> and <c>loadfile</c> read from. The state disposes it when it closes.
    /// </summary>
    public LuaFiles Files { get; init; } = new();

    /// <summary>Takes the lines of <c>print</c> and the layer's own notes.</summary>
    public Action<string> Print { get; init; } = Console.WriteLine;

    public Action<string> Warn { get; init; } = Console.Error.WriteLine;

    /// <summary>Tells objects that have been destroyed, whose members a script may no longer use.</summary>
    public Func<object, bool> IsDestroyed { get; init; } = _ => false;
}
