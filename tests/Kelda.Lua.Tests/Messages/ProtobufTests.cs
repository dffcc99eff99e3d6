using System.Text;

namespace Kelda.Lua.Tests;

public sealed class ProtobufTests : MessageTest
{
    private const string Common = """
        syntax = "proto2";
        package game;
        message Item {
          required int32 id = 1;
          optional string note = 2;
          optional sint32 count = 3 [default = -4];
          optional bytes mark = 4 [default = "a\000\377\n\""];
          repeated int32 loose = 5;
        }
        """;

    private const string Main = """
        syntax = "proto3";
        package game;
        import "common.proto";
        message Hero {
          enum Gait { WALK = 0; RUN = 1; BACK = -1; }
          int32 debt = 1; sint32 drift = 2; uint32 mask = 3; int64 low = 4; uint64 high = 5; sint64 swing = 6;
          fixed32 f32 = 7; sfixed32 s32 = 8; fixed64 f64 = 9; sfixed64 s64 = 10; float speed = 11; double time = 12;
          bool alive = 13; string name = 14; bytes blob = 15; Gait gait = 16; optional int32 level = 17;
          repeated sint32 steps = 18; repeated string titles = 19; repeated Item bag = 20; map<uint64, Item> owners = 21;
          Hero pet = 22;
          oneof aim { int32 unit = 23; string place = 24; }
        }
        message Node { Node next = 1; int32 a = 2; int32 b = 3; }
        """;

    private const string HeroText = """
        debt: -1 drift: -2147483648 mask: 4294967295 low: -9223372036854775807 high: 18446744073709551615
        swing: -9007199254740993 f32: 4000000000 s32: -5 f64: 9007199254740993 s64: -6 speed: 1.5 time: -0.1
        name: "勇者" blob: "\000\377" gait: BACK level: 0 steps: [0, -1, 300] titles: ["", "b"]
        bag { id: 1 count: 2 mark: "" loose: [3, 4] } owners { key: 9007199254740993 value { id: 0 count: 0 mark: "m" } } unit: 0
        """;

    private const string HeroTable = """
        {
            debt = -1, drift = -2147483648, mask = 4294967295, low = -9223372036854775807LL, high = 18446744073709551615ULL,
            swing = -9007199254740993LL, f32 = 4000000000, s32 = -5, f64 = 9007199254740993ULL, s64 = -6, speed = 1.5,
            time = -0.1, alive = false, name = "勇者", blob = "\0\255", gait = "BACK", level = 0, steps = { 0, -1, 300 },
            titles = { "", "b" }, bag = { { id = 1, count = 2, mark = "", loose = { 3, 4 } } },
            owners = { ["9007199254740993"] = { id = 0, count = 0, mark = "m", loose = {} } }, unit = 0,
        }
        """;

    private static readonly byte[] Descriptors = Protoc("--include_imports -o out main.proto");

    public ProtobufTests()
    {
        SetBytes("descriptors", Descriptors);
        Lua.DoString($"protobuf.register(descriptors) hero = {HeroTable}");
    }

    [Fact]
    public void Protoc_and_the_module_each_read_what_the_other_writes()
    {
        byte[] theirs = Protoc("--encode=game.Hero main.proto <in >out", Encoding.UTF8.GetBytes(HeroText));
        byte[] ours = Convert.FromHexString(Hex("protobuf.encode('game.Hero', hero)").Replace(" ", ""));
        SetBytes("theirs", theirs);

        Lua.DoString("same(hero, protobuf.decode('game.Hero', theirs))");
        Assert.Equal(theirs, ours);
        byte[] readBack = Protoc("--decode=game.Hero main.proto <in >out", ours);
        Assert.Contains("swing: -9007199254740993", Encoding.UTF8.GetString(readBack));
    }

    [Theory]
    [InlineData("Item", "08 07", """{ id = 7, count = -4, mark = "a\0\255\n\"", loose = {} }""")]
    [InlineData("Item", "08 07 18 00 22 00 2a 02 01 02 28 03", "{ id = 7, count = 0, mark = '', loose = { 1, 2, 3 } }")]
    [InlineData("Node", "52 01 00 15 01 02 03 04 18 01 18 02", "{ a = 0, b = 2 }")]
    [InlineData("Node", "0a 02 10 05 0a 02 18 06", "{ a = 0, b = 0, next = { a = 5, b = 6 } }")]
    public void Decoding_fills_in_defaults_takes_either_packing_skips_and_merges(string type, string hex, string table) =>
        Lua.DoString($"same({table}, protobuf.decode('game.{type}', bytes '{hex}'))");

    [Fact]
    public void The_last_of_a_oneof_wins_and_an_unnamed_enumeration_value_stays_a_number() => Lua.DoString("""
        local read = protobuf.decode("game.Hero", bytes "b8 01 05 c2 01 01 78 80 01 09")
        same({ nil, "x", 9 }, { read.unit, read.place, read.gait })
        """);

    [Theory]
    [InlineData("protobuf.encode('game.Villain', {})", "no message \"game.Villain\"")]
    [InlineData("protobuf.encode('game.Hero', { pet = { name = {} } })", "game.Hero.name: string expected, got table")]
    [InlineData("protobuf.encode('game.Hero', { mask = -1 })", "game.Hero.mask: -1 is out of range")]
    [InlineData("protobuf.encode('game.Hero', { steps = 1 })", "game.Hero.steps: table expected")]
    [InlineData("protobuf.encode('game.Hero', { gait = 'FLY' })", "no value \"FLY\"")]
    [InlineData("protobuf.encode('game.Hero', { unit = 1, place = '' })", "only one field of game.Hero.aim")]
    [InlineData("protobuf.encode('game.Item', {})", "game.Item.id is required")]
    [InlineData("protobuf.decode('game.Item', '')", "game.Item.id is required")]
    [InlineData("protobuf.decode('game.Node', bytes '0a 05 10')", "ended unexpectedly")]
    [InlineData("hero.pet = hero; protobuf.encode('game.Hero', hero)", "nested more than")]
    [InlineData("s = '' for i = 1, 999 do s = '\\n' .. pb.write('bytes', s) end protobuf.decode('game.Node', s)", "nested")]
    [InlineData("pb.read('string', bytes '05 61')", "end inside a string")]
    [InlineData("pb.read('int32', 'a', 3)", "bad argument #3 to pb.read")]
    [InlineData("pb.write_tag(0, 0)", "no tag")]
    public void What_cannot_be_encoded_or_decoded_is_an_error_that_says_why(string script, string complaint) =>
        AssertFails(script, complaint);

    [Fact]
    public void A_set_needs_its_imports_in_it_or_registered_earlier()
    {
        SetBytes("alone", Protoc("-o out main.proto"));
        Lua.DoString("protobuf.register(alone) protobuf.encode('game.Hero', hero)");

        ProtobufModule.Open(Lua);
        Lua.DoString("package.loaded['protobuf.c'] = nil");
        AssertFails("require 'protobuf.c'.register(alone)", "imports are missing (common.proto)");
    }

    [Theory]
    [InlineData("int32", "-2", "fe ff ff ff ff ff ff ff ff 01")]
    [InlineData("uint32", "300", "ac 02")]
    [InlineData("sint64", "-2", "03")]
    [InlineData("fixed64", "0xFF00000000000001ULL", "01 00 00 00 00 00 00 ff")]
    [InlineData("float", "1", "00 00 80 3f")]
    [InlineData("bytes", "'a\\0'", "02 61 00")]
    public void Single_values_are_written_and_read_behind_their_tags(string type, string value, string hex)
    {
        Assert.Equal($"82 01 {hex}", Hex($"pb.write_tag(16, 2) .. pb.write('{type}', {value})"));
        Lua.DoString($$"""
            local field = bytes "82 01 {{hex}}"
            same({ 16, 2, 3 }, { pb.read_tag(field) })
            same({ {{value}}, #field + 1 }, { pb.read("{{type}}", field .. "more", 3) })
            """);
    }

    [Theory]
    [InlineData("function(input) protobuf.decode('game.Hero', input) end", "protobuf.encode('game.Hero', hero)")]
    [InlineData("function(input) pb.read('bytes', input, select(3, pb.read_tag(input))) end", "bytes '0a 02 61 62'")]
    public void Damaged_bytes_are_at_worst_an_error(string decoder, string sample) => Fuzz(decoder, sample);

    [Fact]
    public void Damaged_descriptors_are_at_worst_an_error_and_leave_what_was_registered() => Lua.DoString("""
        for place = 1, #descriptors, 3 do
            if pcall(protobuf.register, descriptors:sub(1, place - 1) .. "\255" .. descriptors:sub(place + 1)) then
                pcall(protobuf.encode, "game.Hero", hero)
            end
        end
        assert(protobuf.decode("game.Node", "\16\1"))
        """);

    private static byte[] Protoc(string arguments, byte[]? input = null)
    {
        using var folder = new TempFolder();
        folder.Write("common.proto", Common);
        folder.Write("main.proto", Main);
        folder.Write("in", input ?? []);
        ChildProcess.Run("sh", ["-c", $"cd \"$0\" && protoc {arguments}", folder.Path]);
        return File.ReadAllBytes(folder["out"]);
    }

    private void SetBytes(string global, byte[] bytes) => Lua.SetGlobal<ReadOnlyMemory<byte>>(global, bytes);
}
