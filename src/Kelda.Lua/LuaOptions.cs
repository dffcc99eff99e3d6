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

    /// <summary>
    /// Told the first time that LuaJIT cannot get memory for machine code in this state, from then on running much of its
    /// code in the interpreter, many times slower.
    /// </summary>
    public Action? CodeMemoryLost { get; init; }

    /// <summary>Tells objects that have been destroyed, whose members a script may no longer use.</summary>
    public Func<object, bool> IsDestroyed { get; init; } = _ => false;
}
