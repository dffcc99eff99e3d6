namespace Kelda.Lua;

public sealed partial class LuaState
{
    /// <summary>LuaJIT's words for a trace that found no memory for its machine code.</summary>
    internal const string NoCodeMemory = "failed to allocate mcode memory";

    // The reasons are numbers, and LuaJIT's own table gives their words. It is read on the first abort. The traces compiled
    // since the last flush tell a JIT that has filled the room it may use, which flushes and starts again, from one that
    // cannot get any. Called with the function that hears of each abort: its reason, its words and the traces compiled.
    internal const string TraceWatch = """
        local onAbort = ...
        local reasons, compiled = nil, 0
        jit.attach(function(event, _, _, _, reason)
            if event == "stop" then
                compiled = compiled + 1
            elseif event == "flush" then
                compiled = 0
            elseif event == "abort" then
                if reasons == nil then
                    local found, definitions = pcall(require, "jit.vmdef")
                    reasons = found and definitions.traceerr or false
                end
                onAbort(reason, reasons and reasons[reason] or tostring(reason), compiled)
            end
        end, "trace")
        """;

    /// <summary>The words for each reason met so far, so that an abort allocates only the first time.</summary>
    private readonly Dictionary<double, string> _abortReasons = [];

    /// <summary>
    /// The traces that LuaJIT has given up compiling so far. Some are given up while code warms up; a loop that has warmed
    /// up and still adds to them runs in the interpreter.
    /// </summary>
    public long AbortedTraces { get; private set; }

    /// <summary>Why the last trace was given up, in LuaJIT's words; null before the first.</summary>
    public string? LastAbortReason { get; private set; }

    /// <summary>Every reason, in LuaJIT's words, for which a trace has been given up so far.</summary>
    public IReadOnlyCollection<string> AbortReasons => _abortReasons.Values;

    /// <summary>Whether LuaJIT has failed to get memory for machine code, and so runs much of the code uncompiled.</summary>
    public bool HasLostCodeMemory { get; private set; }

    private void WatchTraces()
    {
        using Scope scope = Enter();
        if (!scope.Stack.TryPushChunk(System.Text.Encoding.UTF8.GetBytes(TraceWatch), "=traces"))
            throw new LuaException(scope.Stack.Read<string>(-1));

        PushCallback(scope.Stack, "traces", OnTraceAborted);
        scope.Stack.Call(1, 0);
    }

    private int OnTraceAborted(LuaStack stack)
    {
        AbortedTraces++;
        double reason = stack.Read<double>(1);
        if (!_abortReasons.TryGetValue(reason, out string? words))
            _abortReasons[reason] = words = stack.Read<string>(2);

        LastAbortReason = words;
        if (LastAbortReason == NoCodeMemory && stack.Read<double>(3) == 0 && !HasLostCodeMemory)
        {
            HasLostCodeMemory = true;
            Options.CodeMemoryLost?.Invoke();
        }

        return 0;
    }
}
