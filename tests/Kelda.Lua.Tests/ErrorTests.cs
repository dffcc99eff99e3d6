namespace Kelda.Lua.Tests;

public sealed class ErrorTests : StateTest
{
    [Theory]
    [InlineData("error('from Lua')", "from Lua")]
    [InlineData("error(setmetatable({}, { __tostring = function() return 'a table' end }))", "a table")]
    [InlineData("Probe.Throw('from the host')", "IOException: from the host")]
    [InlineData("Wolf():Hit({})", "bad argument #1 to Creature.Hit")]
    public void Errors_cross_every_layer_with_their_text_and_leave_nothing_behind(string fault, string text)
    {
        Lua.DoString($$"""
            local function fail() {{fault}} end
            function nested() Probe.Run(fail) end
            function insideCoroutine() return select(2, coroutine.resume(coroutine.create(nested))) end
            """);
        using LuaFunction nested = Lua.GetFunction("nested")!, insideCoroutine = Lua.GetFunction("insideCoroutine")!;
        Action fail = nested.ToDelegate<Action>();
        LuaException first = Assert.Throws<LuaException>(fail);
        Assert.Equal(fault.Contains("Throw"), first.InnerException is IOException);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Lua.Collect();
        int handles = Lua.HandleCount;

        for (int round = Drill.Rounds(100, 50_000); round > 0; round--)
        {
            Assert.Contains(text, Assert.Throws<LuaException>(fail).Message);
            Assert.Contains(text, insideCoroutine.Evaluate<string>());
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        Lua.Collect();
        Assert.Equal((0, handles), (Lua.StackDepth, Lua.HandleCount));
    }

    [Theory]
    [InlineData("local function f() Probe.Run(f) end f()", "nested too deeply")]
    [InlineData("local c = Wolf() local function f() c:Hit(0) return f() + 1 end f()", "stack overflow")]
    [InlineData("coroutine.wrap(function() Probe.Run(coroutine.yield) end)()", "yield")]
    [InlineData("return (", "unexpected symbol")]
    [InlineData("error(setmetatable({}, { __tostring = error }))", "error")]
    [InlineData("Wolf().Position = setmetatable({}, { __index = error })", "Vector3 expected, got table")]
    [InlineData("Wolf().Id = require('ffi').typeof('int64_t')", "number expected, got cdata")]
    [InlineData("Wolf().Hit(require('cjson').null, 1)", "bad self")]
    public void What_could_take_the_process_down_is_only_an_error(string script, string text) =>
        Assert.Contains(text, ErrorOf(script));

    [Theory]
    [InlineData("local function f() return (string.gsub('x', '.', f)) end", "stack overflow")]
    [InlineData("local function f() return string.rep('x', 2):gsub('.', { x = 1 }, f()) end", "stack overflow")]
    [InlineData("local lpeg = require 'lpeg' local function f() return lpeg.match(lpeg.P(1) / f, 'x') end", "stack overflow")]
    [InlineData("local function f() table.sort({ 2, 1 }, function(a, b) f() return a < b end) end", "stack overflow")]
    [InlineData("local function f() return coroutine.wrap(f)() end", "coroutines are nested too deeply")]
    [InlineData("local function f() assert(coroutine.resume(coroutine.create(f))) end", "coroutines are nested too deeply")]
    [InlineData("local function g() return (('x'):gsub('.', g)) end "
        + "function f(n) return n < 150 and coroutine.wrap(f)(n + 1) or g() end", "stack overflow")]
    [InlineData("function f(n) return n % 3000 > 0 and ('x'):gsub('.', function() return f(n + 1) end) "
        + "or coroutine.wrap(f)(n + 1) end", "coroutines are nested too deeply")]
    [InlineData("local t = setmetatable({}, { __tostring = tostring }) function f() print(t) end", "stack overflow")]
    [InlineData("local t = setmetatable({}, { __tostring = function(t) return ('%s'):format(t) end }) "
        + "function f() return tostring(t) end", "stack overflow")]
    public void Runaway_recursion_through_the_libraries_is_an_error_that_the_script_catches(string definition, string text)
    {
        object? caught = LuaThread.Run(() =>
        {
            using var lua = new LuaState();
            return lua.DoString($"{definition} local ok, problem = pcall(f, 1) return ok and 'no error' or problem")[0];
        });

        Assert.Contains(text, Assert.IsType<string>(caught));
    }

    [Theory]
    [InlineData("local metatable = getmetatable(newproxy(true)) metatable.__gc = type metatable.__gc = finalize")]
    [InlineData("ffi.gc(ffi.new 'int[1]', finalize)")]
    [InlineData("if i == 1 then ffi.metatype('struct { int x; }', { __gc = finalize })() end")]
    [InlineData("if i == 1 then getmetatable(io.tmpfile()).__gc = finalize end")]
    [InlineData("if i == 1 then local front = getmetatable(io.tmpfile()); (getmetatable(front) or { __index = front }).__index.__gc = finalize end")]
    [InlineData("if i == 1 then debug.getmetatable(io.tmpfile()).__gc = finalize end")]
    [InlineData("if i == 1 then debug.setmetatable(newproxy(), { __gc = finalize }) end")]
    public void Finalizers_may_fail_or_call_the_host_while_it_allocates_or_closes(string arrange)
    {
        Lua.DoString($"""
            local wolf, ffi = Wolf(), require "ffi"
            for i = 1, 20000 do
                local function finalize() Creature("ghost") if i == 1 then error("haunted") end end
                {arrange}
                local position, name = wolf.Position, Creature("imp" .. i).Name
                assert(name == "imp" .. i)
            end
            """);

        Assert.Contains("haunted", Assert.Single(Output));
    }

    [Fact]
    public void A_failing_metamethod_reaches_the_host_as_an_exception()
    {
        using var table = (LuaTable)Lua.DoString("return setmetatable({}, { __index = function() error('no reading') end })")[0]!;

        Assert.Contains("no reading", Assert.Throws<LuaException>(() => table["x"]).Message);
        Assert.Throws<LuaException>(() => table.Set<string?, int>(null, 1));
    }

    [Theory]
    [InlineData("local t = {} while true do t[#t % 100 + 1] = IsAlive(t) end")]
    [InlineData("while true do pcall(function() while true do Probe.Pick() end end) end")]
    [InlineData("local c = Creature('imp') while true do pcall(Probe.Run, function() local name = c.Name end) end")]
    [InlineData("coroutine.wrap(function() while true do select(2, coroutine.resume(coroutine.create(error))) end end)()")]
    public void Another_thread_can_stop_a_script_which_cannot_catch_that_and_the_state_goes_on(string spin)
    {
        using var running = new ManualResetEventSlim();
        Lua.SetFunction("running", _ =>
        {
            running.Set();
            return 0;
        });
        using var ended = new ManualResetEventSlim();
        bool stopped = false;
        var stopper = new Thread(() =>
        {
            stopped = running.Wait(TimeSpan.FromMinutes(1)) && Lua.Interrupt();

            // LuaJIT's own changes to its hook mask, on entering a hook or a finalizer, can undo one from another thread.
            while (!ended.Wait(TimeSpan.FromMilliseconds(20)))
                Lua.Interrupt();
        });
        stopper.Start();

        string problem = ErrorOf("running() " + spin);
        ended.Set();
        stopper.Join();

        Assert.True(stopped);
        Assert.StartsWith("chunk:1: interrupted", problem);
        Assert.Contains("stack traceback", problem);
        Assert.False(Lua.IsInterrupted);
        Assert.False(Lua.Interrupt());
        Assert.Equal([2.0], Lua.DoString("local n = 0 for i = 1, 1000 do n = n + 1 end return n / 500"));
    }

    [Fact]
    public void Another_thread_is_told_which_host_function_holds_a_script_and_none_while_Lua_itself_runs()
    {
        using var held = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        Lua.SetFunction("hold", _ =>
        {
            held.Set();
            release.Wait();
            return 0;
        });
        string? holding = null;
        bool isLuaUnnamed = false;
        var watcher = new Thread(() =>
        {
            holding = held.Wait(TimeSpan.FromMinutes(1)) ? Lua.HostCallUnderWay : "nothing held";
            release.Set();
            isLuaUnnamed = SpinWait.SpinUntil(() => Lua.HostCallUnderWay is null, TimeSpan.FromMinutes(1));
            while (Lua.IsInterrupted || Lua.Interrupt())
                Thread.Yield();
        });
        watcher.Start();

        ErrorOf("hold() local t = {} while true do t[#t % 100 + 1] = IsAlive(t) end");
        watcher.Join();

        Assert.Equal(("hold", true), (holding, isLuaUnnamed));
        Assert.Null(Lua.HostCallUnderWay);
    }

    [Fact]
    public void A_result_that_cannot_be_read_is_an_error_that_puts_the_stack_back_wherever_the_call_was_made()
    {
        using var table = (LuaFunction)Lua.DoString("return function() return {} end")[0]!;
        Lua.SetFunction("readInside", _ =>
        {
            Assert.Throws<LuaArgumentException>(() => table.Evaluate<double>());
            return 0;
        });

        Assert.Throws<LuaArgumentException>(() => table.Evaluate<double>());
        Assert.Throws<LuaArgumentException>(() => Lua.Get<double>("print"));
        Lua.DoString("readInside() coroutine.wrap(readInside)()");

        Assert.Equal(0, Lua.StackDepth);
        Assert.Equal([3.0], Lua.DoString("return 1 + 2"));
    }

    [Fact]
    public void A_typed_call_that_fails_puts_the_stack_back_whether_the_script_an_argument_or_the_result_failed()
    {
        using var failing = (LuaFunction)Lua.DoString("return function() error('no sum') end")[0]!;
        using var sum = (LuaFunction)Lua.DoString("return function(a, b) return a + b end")[0]!;
        using var other = new LuaState();
        using LuaTable foreign = other.NewTable();
        Action[] failures =
        [
            () => failing.Evaluate<double, double, double>(1, 2),
            () => failing.Invoke(1f, 2),
            () => sum.Invoke(foreign),
            () => sum.Evaluate<double, LuaTable, double>(1, foreign),
            () => sum.Evaluate<double, double, LuaTable>(1, 2),
        ];
        Lua.SetFunction("failInside", _ =>
        {
            foreach (Action failure in failures)
                Assert.ThrowsAny<LuaException>(failure);

            return 0;
        });

        foreach (Action failure in failures)
            Assert.ThrowsAny<LuaException>(failure);

        Lua.DoString("failInside() coroutine.wrap(failInside)()");
        Assert.Equal(0, Lua.StackDepth);
        Assert.Equal(3.0, sum.Evaluate<double, double, double>(1, 2));
    }

    [Fact]
    public void Another_thread_is_refused_and_does_no_harm()
    {
        LuaFunction type = Lua.GetFunction("type")!;
        Exception?[] refusals = [];
        var thread = new Thread(() =>
            refusals = [Record.Exception(type.Invoke), Record.Exception(type.Dispose), Record.Exception(Lua.Dispose)]);
        thread.Start();
        thread.Join();

        Assert.All(refusals, refusal => Assert.IsType<InvalidOperationException>(refusal));
        Assert.False(Lua.IsClosed);
        Assert.Equal(["number"], type.Call(1));

        Lua.Dispose();
        Assert.Equal((true, false, 0), (Lua.IsClosed, type.IsValid, Lua.HandleCount));
    }
}
