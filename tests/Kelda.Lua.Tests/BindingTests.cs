namespace Kelda.Lua.Tests;

public sealed class BindingTests : StateTest
{
    [Theory]
    [InlineData("c.Health = -7.9; return c.Health", "-7")]
    [InlineData("c.Temper = Creature.Mood.Angry; return c.Temper", "-7")]
    [InlineData("c.Position = { x = 1, y = 2, z = 3 }; return c.Position * 2 - Vector3.Up", "(2, 3, 6)")]
    [InlineData("c.Mask = 0xFFFFFFFF; return c.Mask", "4294967295")]
    [InlineData("c.Id = -9007199254740993LL; return c.Id", "-9007199254740993LL")]
    [InlineData("c.Hash = '18446744073709551615'; return c.Hash", "18446744073709551615ULL")]
    [InlineData("c.Id = 42ULL; return c.Id", "42")]
    [InlineData("c.Scores[0] = 9; return c.Scores[0] + #c.Scores + c.Scores:ToTable()[3]", "15")]
    [InlineData("c.Routes = { {}, { 'a', 'b' } }; c.Routes[1]:Add('c'); return c.Routes[1][2] .. c.Routes.Count", "c2")]
    [InlineData("c.Friends = { me = c }; local ok, found = c:TryFind('me'); return ok and rawequal(found, c.Friends.me)", "true")]
    [InlineData("c.Orders:Enqueue(4); return c.Orders:Dequeue() + c.Orders.Count", "4")]
    [InlineData("return c[3]", "slot 3")]
    [InlineData("local w = Wolf(); return w:Speak() .. ' ' .. w:Speak(2) .. ' ' .. w:Greet('hi')", "howl howl x2 hi, wolf")]
    [InlineData("local t = Tally(1) + Tally.New(2); Probe.Bump(t); return t == Tally(4)", "true")]
    [InlineData("return Probe.Tail('a\\0\\255b') == '\\0\\255b'", "true")]
    [InlineData("c.Armour = function(d) return d / 2 end; c:Hit(30); return c.Health + c.Armour(8)", "89")]
    [InlineData("n = 0; function f(_, x) n = n + x end; c:add_Hurt(f); c:Hit(3); c:remove_Hurt(f); c:Hit(3); return n", "1.5")]
    public void Members_cross_in_both_directions(string script, string expected) =>
        Assert.Equal([expected], Lua.DoString($"local c = Creature('imp') return tostring((function() {script} end)())"));

    [Theory]
    [InlineData("", "none")]
    [InlineData("2", "int")]
    [InlineData("2.5", "float")]
    [InlineData("'2'", "string")]
    [InlineData("Creature('imp')", "creature")]
    [InlineData("Wolf()", "wolf")]
    [InlineData("Vector2(1, 2)", "vector2")]
    [InlineData("Vector3(1, 2, 3)", "vector3")]
    [InlineData("{}", "object")]
    [InlineData("true, nil, 1, 2", "default 3")]
    [InlineData("true, 'given', { 4, 5 }", "given 9")]
    public void Overloads_are_chosen_by_count_and_type(string arguments, string expected) =>
        Assert.Equal([expected], Lua.DoString($"return Probe.Pick({arguments})"));

    [Theory]
    [InlineData("c:Hit('hard')", "bad argument #1 to Creature.Hit (number expected, got string)")]
    [InlineData("c:Hit(2^31)", "bad argument #1 to Creature.Hit (2147483648 is out of range for Int32)")]
    [InlineData("c:Hit(0/0)", "bad argument #1 to Creature.Hit (NaN is out of range for Int32)")]
    [InlineData("c.Hit(5)", "bad self for Creature.Hit (Creature expected, got number)")]
    [InlineData("c.Hit(io.stdout, 5)", "bad self for Creature.Hit (Creature expected, got userdata)")]
    [InlineData("c.Position = Vector2(1, 2)", "bad argument #1 to Creature.Position (Vector3 expected, got Vector2)")]
    [InlineData("c.Scores = { 1, 'x' }", "bad argument #1 to Creature.Scores (in the table: number expected, got string)")]
    [InlineData("Probe.Greet(c)", "bad argument #2 to Probe.Greet (string expected, got nil)")]
    [InlineData("Probe.Pick(1, Wolf())", "Probe.Pick: no overload takes the arguments (number, Wolf)")]
    [InlineData("c.Name = 'x'", "Creature.Name cannot be set")]
    [InlineData("c.Helth = 1", "Creature has no member 'Helth'")]
    [InlineData("Probe.Missing()", "Probe has no member 'Missing'")]
    [InlineData("Probe()", "Probe has no constructor")]
    public void A_wrong_call_is_an_error_at_the_callers_line_that_names_the_member(string script, string expected) =>
        Assert.StartsWith($"chunk:1: {expected}\n", ErrorOf($"local c = Creature('imp') {script}"));

    [Fact]
    public void A_string_reads_as_a_number_exactly_where_Lua_would_convert_it()
    {
        Lua.SetFunction("readNumber", stack => stack.Return(stack.Read<double>(1)));
        using var compare = (LuaFunction)Lua.DoString("""
            return function(text)
                local ok, read = pcall(readNumber, text)
                return tonumber(text) or "number expected", ok and read or read:match "number expected" or read
            end
            """)[0]!;
        string[] texts = ["1,000", "NaN", "nan", "Infinity", "inf", " 12 ", "0x10", "1e3", "0", "-0", "", " ", "1_0"];

        (string, object?)[] Outcomes(int which) => [.. texts.Select(text => (text, compare.Call(text)[which]))];
        Assert.Equal(Outcomes(0), Outcomes(1));
    }

    [Fact]
    public void A_hidden_member_is_not_there() =>
        Assert.StartsWith("chunk:1: Creature has no member 'Forget'\n", ErrorOf("Creature('imp'):Forget()"));

    [Fact]
    public void A_converter_that_comes_after_its_type_has_crossed_is_refused()
    {
        Lua.SetGlobal("late", new LateComer(3));

        var refusal = Assert.Throws<InvalidOperationException>(
            () => LuaConverter.RegisterStandIn<LateComer, double>(late => late.Count, count => new LateComer((int)count)));

        Assert.Contains(nameof(LateComer), refusal.Message);
        Assert.Equal([true], Lua.DoString("return type(late) == 'userdata'"));
    }

    [Fact]
    public void Objects_keep_one_identity_and_are_let_go_when_Lua_drops_them()
    {
        var kept = new Creature("kept");
        Lua.SetGlobal("kept", kept);
        Lua.DoString("marks = { [kept] = true } for i = 1, 100000 do Creature('passing') end");
        Assert.InRange(Lua.SlotCount, 1, 50000);

        Lua.CollectAll();
        Lua.SetGlobal("again", kept);

        Assert.Equal(1, Lua.ObjectCount);
        Assert.Equal([true], Lua.DoString("return marks[again]"));
    }
}

/// <summary>Crosses into Lua before anything registers a converter for it.</summary>
public sealed record LateComer(int Count);
