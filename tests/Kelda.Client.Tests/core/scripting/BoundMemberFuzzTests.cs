/*
 * Walks through the bound classes and calls their members from Lua with randomly picked arguments.
 * The C# side lists the members, finds or makes an instance for those that need one, and hands
 * each to a Lua function that calls it for a number of rounds. A call may succeed or raise an
 * error that contains the member's name; any other error text is collected and fails the test.
 * Results of successful calls join the pool of values, so the order of members affects what later
 * ones receive.
 */
using System.Reflection;

namespace KeldaClient.Tests;

/// <summary>Calls every bound member with random values of every Lua type. It grows by itself as types are bound.</summary>
public sealed class BoundMemberFuzzTests : ScriptTest
{
    /// <summary>Members, or whole classes, whose job is to quit, to block, or to reach outside the process.</summary>
    private static readonly string[] Spared =
    [
        "BlockingWebClient",
        "ChatSDK.Connect",
        "GameManager",
        "NetworkManager.OnInit",
        "NetworkManager.Retry",
        "NetworkManager.SendConnect",
        "KjUtil.CopyAssetsFile",
        "KjUtil.SaveTextrueShot",
        "WebRequest.Send",
    ];

    /// <summary>
    /// The pool mixes ordinary values with awkward ones: infinities, NaN, 64-bit integers, a table
    /// whose metamethods raise errors, and an actor already destroyed. The fixed seed makes the
    /// picks repeatable. An index up to two past the end yields nil. Every fourth round replaces
    /// self by a pick, unless that pick is nil or false, when self stays. Getters and setters go
    /// straight to the metatable's functions, so that a wrong self reaches them. The explicit end
    /// given to unpack keeps nil arguments, which would otherwise cut the list short.
    /// </summary>
    private const string Fuzzer = """
        local ffi = require "ffi"
        local destroyed = Actor()
        local destroyedTransform = destroyed.Transform
        destroyed:DestroyNow()
        local values = {
            false, true, 0, 1, 2, 3, -1, 0.5, 40, -2^31, 2^53, 1/0, 0/0, 5LL, -1ULL, "", "name", "1", "\0\255",
            {}, { 1, 2, 3 }, { "a" }, { x = "x" }, setmetatable({}, { __index = error, __newindex = error, __len = error }),
            Vector2(1, 2), Vector3(1, 2, 3), Vector3.Zero, Vector3(0/0, 1/0, 0), Vector4.One, Quaternion.Identity, Color.Red,
            function() end, function() return 1 end, coroutine.create(error), io.stdout, newproxy(), require("cjson").null,
            ffi.new("double[1]"), Light, Actor, destroyed, destroyedTransform,
        }
        math.randomseed(7)

        local function pick() return values[math.random(#values + 2)] end

        local uses = {
            Method = function(class, name, self, index, _, ...) return index(self, name)(...) end,
            Getter = function(class, name, self, index, _, wrong) return index(wrong, name) end,
            Setter = function(class, name, self, _, newindex, ...) newindex((...), name, (select(2, ...))) end,
            Function = function(class, name, _, _, _, _, ...) return class[name](...) end,
            Loose = function(_, name, _, _, _, _, ...) return _G["loose " .. name](...) end,
            StaticGetter = function(class, name) return class[name] end,
            StaticSetter = function(class, name, _, _, _, _, value) class[name] = value end,
        }

        -- Returns an error that does not name the member, if there is one.
        return function(class, kind, name, self, rounds)
            local metatable = self and debug.getmetatable(self) or {}
            for round = 1, rounds do
                local arguments, count = { round % 4 == 0 and pick() or self }, math.random(0, 5)
                for i = 1, count do arguments[i + 1] = pick() end
                local ok, result = pcall(
                    uses[kind], class, name, self, metatable.__index, metatable.__newindex, unpack(arguments, 1, count + 1))
                if not ok and not tostring(result):find(name, 1, true) then return tostring(result) end
                if ok and round == 1 and type(result) == "userdata" then values[#values + 1] = result end
            end
        end
        """;

    [Fact]
    public void The_worst_that_a_wrong_call_does_is_raise_an_error_that_names_the_member()
    {
        using var fuzz = (LuaFunction)Lua.DoString(Fuzzer, "fuzzer")[0]!;
        var unnamed = new List<string>();
        int calls = 0;

        // An entry of Spared without a dot drops a whole class here, and one with a dot drops a
        // single member in the inner loop.
        foreach (LuaClass luaClass in LuaBindings.All.Where(bound => !Spared.Contains(bound.Type.Name)))
        {
            var members = new LuaMembers();
            luaClass.Describe(members);
            foreach (LuaMember member in members.All.Where(member => !Spared.Contains($"{luaClass.Type.Name}.{member.Name}")))
            {
                // The comparison relies on the order of the enum: methods, getters and setters
                // come first and need an instance, the rest are reached through the class.
                object? self = member.Kind <= LuaMemberKind.Setter ? Instance(luaClass.Type) : null;

                // With no instance to reach it through, the member is called as a plain function.
                bool isLoose = self is null && member.Kind <= LuaMemberKind.Setter;
                if (isLoose)
                    Lua.SetFunction($"loose {member.Name}", member.Body);

                calls++;
                string use = isLoose ? "Loose" : member.Kind.ToString();
                // The Lua function returns nothing when all rounds went well, so the pattern
                // matches only when it hands back an error text.
                if (fuzz.Call(luaClass.Type, use, member.Name, self, Drill.Rounds(8, 200)) is [string error])
                    unnamed.Add($"{luaClass.Type.Name}.{member.Name}: {error}");
            }
        }

        Assert.True(unnamed.Count == 0, string.Join('\n', unnamed));
        // Counts members, not rounds. Without this floor the test would pass even if the list of
        // bindings came out empty.
        Assert.InRange(calls, 1000, int.MaxValue);

        // What the calls left behind may fail in later frames, but only as reported errors.
        Game.Step(3);
        // The world is closed with all the odd objects still in it, and the faults this brings are
        // expected, so they are taken and dropped.
        Lua.Dispose();
        Game.Restart();
        Game.TakeFaults();
    }

    /// <summary>
    /// A component on an actor of its own, or an object made with default arguments; null where neither can be had.
    /// </summary>
    private static object? Instance(Type wanted)
    {
        // Any concrete bound type that can stand for the wanted one will do, so an abstract class
        // is tried through its subclasses.
        IEnumerable<Type> bound = LuaBindings.All.Select(luaClass => luaClass.Type);
        foreach (Type type in bound.Where(type => !type.IsAbstract && type.IsAssignableTo(wanted)))
        {
            if (type == typeof(Transform))
                return new Actor().Transform;

            if (type.IsSubclassOf(typeof(Component)))
                return new Actor().AddComponent(type);

            if (type.IsValueType)
                return Activator.CreateInstance(type);

            // The constructor with the fewest parameters is tried first. One that throws is passed
            // over for the next, and after the last the search goes on with the next type.
            foreach (ConstructorInfo constructor in type.GetConstructors().OrderBy(candidate => candidate.GetParameters().Length))
            {
                object?[] arguments = [.. constructor.GetParameters().Select(parameter => Plain(parameter.ParameterType))];
                object? made = null;
                if (Record.Exception(() => made = constructor.Invoke(arguments)) is null)
                    return made;
            }
        }

        return null;

        // Reflection turns a null argument for a value type into its default, so null serves for
        // all other parameters.
        static object? Plain(Type type) => type == typeof(string) ? "name" : type == typeof(int) ? 2 : null;
    }
}
