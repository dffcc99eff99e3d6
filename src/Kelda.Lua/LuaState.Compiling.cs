namespace Kelda.Lua;

public sealed partial class LuaState
{
    /// <summary>Compiles a chunk without running it.</summary>
    /// <param name="chunkName">What messages call the chunk, such as a file's path.</param>
    /// <returns>Null if it compiles; otherwise the message, as "name:line: problem".</returns>
    public string? Compile(ReadOnlySpan<byte> chunk, string chunkName)
    {
        using Scope scope = Enter();
        return scope.Stack.TryPushChunk(chunk, "@" + chunkName) ? null : scope.Stack.Read<string>(-1);
    }
}
