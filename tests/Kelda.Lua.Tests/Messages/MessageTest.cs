namespace Kelda.Lua.Tests;

/// <summary>A state with the message modules in the globals pb, protobuf and sproto.</summary>
public abstract class MessageTest : IDisposable
{
    protected MessageTest()
    {
        PbModule.Open(Lua);
        ProtobufModule.Open(Lua);
        SprotoModule.Open(Lua);
        Lua.DoString("""
            pb, protobuf, sproto = require "pb", require "protobuf.c", require "sproto.core"

            function bytes(digits)
                return (digits:gsub("%s*(%x%x)%s*", function(pair) return string.char(tonumber(pair, 16)) end))
            end

            function hex(text)
                return (text:gsub(".", function(byte) return (" %02x"):format(byte:byte()) end):sub(2))
            end

            function same(expected, actual, path)
                path = path or "value"
                if type(expected) ~= "table" or type(actual) ~= "table" then
                    return assert(type(expected) == type(actual) and expected == actual,
                        ("%s: expected %s, got %s"):format(path, tostring(expected), tostring(actual)))
                end
                for _, side in ipairs { expected, actual } do
                    for key in pairs(side) do same(expected[key], actual[key], path .. "." .. tostring(key)) end
                end
            end
            """);
    }

    protected LuaState Lua { get; } = new();

    public void Dispose() => Lua.Dispose();

    protected string Hex(string expression) => (string)Lua.DoString($"return hex({expression})")[0]!;

    protected void AssertFails(string script, string complaint) =>
        Assert.Contains(complaint, Assert.Throws<LuaException>(() => Lua.DoString(script)).Message);

    /// <summary>Feeds a decoder cut, altered and random bytes. It may refuse them, but not by accident.</summary>
    protected void Fuzz(string decoder, string sample)
    {
        Lua.DoString($"""
            local decode, sample, refused = {decoder}, {sample}, 0
            local function noise(count) return count == 0 and "" or string.char(math.random(0, 255)) .. noise(count - 1) end
            local function try(input)
                local ok, problem = pcall(decode, input)
                if ok then return end
                refused = refused + 1
                assert(not problem:find "Exception" or problem:find "InvalidProtocolBuffer", problem .. " on " .. hex(input))
            end

            math.randomseed(1)
            for length = 0, #sample do try(sample:sub(1, length)) end
            for _ = 1, {Drill.Rounds(1_000, 100_000)} do
                local place = math.random(#sample)
                try(sample:sub(1, place - 1) .. noise(math.random(0, 2)) .. sample:sub(place + 1))
                try(noise(math.random(40)))
            end
            assert(refused > 0)
            decode(sample)
            """);
        Assert.Equal(0, Lua.StackDepth);
    }
}
