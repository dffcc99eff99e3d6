/*
 * Checks the script host of a booted game: where `require` and ReadFile get their files, which
 * native modules can be loaded, and how calls by name treat missing names and errors. Tests put
 * archived files into Content before Start. Root.UseKeldaManager then opens a further Lua world,
 * while the loader's index of downloaded files outlives the change, so the order of writing,
 * registering and reopening decides which copy is found.
 */
namespace KeldaClient.Tests;

public sealed class ScriptHostTests : GameTest
{
    private static LuaScriptMgr Host => LuaScriptMgr.Instance!;

    [Fact]
    public void A_registered_download_takes_the_place_of_the_archived_script()
    {
        Content["Luas/a.lua"] = "return 'archived'";
        Content.Add("Luas/Protocol/Pbc/msg.pb", [1, 0, 2]);
        Start();
        Assert.Equal("archived", Eval("require 'a'"));
        // The file is found by its bare name, although it lies in the folder Luas/Protocol/Pbc.
        Assert.Equal([1, 0, 2], LuaLoader.Instance!.ReadFile("msg.pb"));
        Assert.Contains("no.such", Assert.Throws<LuaException>(() => Eval("require 'no.such'")).Message);

        // The first world that finds files indexes them. Later ones learn of a file only when it is registered.
        AtomicFile.Write(Define.DownLoadPath + "Luas/Deep/b.lua", "return 'scanned'"u8.ToArray());
        Root.UseKeldaManager();
        // This copy is written after the index was made, so the next world still answers
        // 'archived' for it.
        AtomicFile.Write(Define.DownLoadPath + "Luas/a.lua", "return 'downloaded'"u8.ToArray());
        Root.UseKeldaManager();
        // The dot in 'Deep.b' stands for a folder. The parentheses cut the last `require` to one
        // value, so the result has exactly two entries.
        Assert.Equal(["scanned", "archived"], Lua.DoString("return require 'Deep.b', (require 'a')"));

        // The entry carries `_65` marks that the path on disk lacks, yet it registers Luas/a.lua.
        // The world is reopened afterwards because `require` keeps a module that it has loaded.
        LuaLoader.AddLuaFileSet("_65Luas/a_65.lua");
        Root.UseKeldaManager();
        Assert.Equal("downloaded", Eval("require 'a'"));
        Assert.Equal(Define.DownLoadPath + "Luas/a.lua", LuaLoader.Instance.FindFile("./a.lua"));

        File.Delete(Define.DownLoadPath + "Luas/a.lua");
        // The index still names the deleted file, so the failure comes from opening it and arrives
        // as the inner exception.
        Assert.IsType<FileNotFoundException>(Assert.Throws<LuaException>(() => Host.DoFile("a")).InnerException);
    }

    [Fact]
    public void A_script_that_the_archive_fails_to_give_is_reported_and_not_sought_further()
    {
        Content["Luas/a.lua"] = "return 'archived'";
        Content["GluonSrc/Gluon/Lua/a.lua"] = "return 'binding'";
        Start();

        // The index still lists the script but its bytes are gone. ReadFile must then give null
        // and not turn to the binding of the same name under GluonSrc.
        ListWithoutItsData("Luas/a.lua.bytes");
        Root.UseKeldaManager();

        Assert.Null(LuaLoader.Instance!.ReadFile("./a"));
        Assert.Contains("ReadFile Failed a.lua", LogText);
    }

    /// <summary>Leaves a script in the archive's index, and takes its bytes out, as damage would.</summary>
    private static void ListWithoutItsData(string script) => TamperedBundle.Edit(
        Define.DownLoadPath + "lua65",
        zip => zip.Entries.Single(entry => entry.FullName.EndsWith("/" + script, StringComparison.Ordinal)).Delete());

    [Fact]
    public void The_native_modules_are_there()
    {
        // The descriptor set of: message M { optional int32 id = 1; }
        Content.Add("Luas/Protocol/Pbc/m.pb", Convert.FromHexString("0A1A0A076D2E70726F746F220F0A014D120A0A026964180120012805"));
        Start("""
            local pb, protobuf, sproto = require "pb", require "protobuf.c", require "sproto.core"
            protobuf.register(LuaLoader.Instance:ReadFile("m.pb"):AsString())
            sproto.register ".M { id 0 : integer }"
            local picture = Actor():AddComponent(Image)
            local lived = IsExistImage(picture)
            picture:DestroyNow()
            print(table.concat({
                require("cjson").decode("[1]")[1], require("cjson.safe").decode "{" or 2, require("lpeg").P("ab"):match "ab",
                bit.lshift(1, 2), pb.read("int32", pb.write("int32", 5)),
                protobuf.decode("M", protobuf.encode("M", { id = 6 })).id,
                sproto.decode("M", sproto.encode("M", { id = 7 })).id, (require("mime.core").b64 "abc"),
                type(require("socket.core").gettime()), tostring(lived), tostring(IsExistImage(picture)),
                tostring(IsExistAudioSource "text"),
            }, " "))
            """);

        // The digits come in the order of the calls: cjson.safe gives nil for the broken "{" and
        // so yields 2, lpeg answers 3 as the position after "ab", and the shift gives 4. The last
        // three words are the image before its destruction, after it, and a text that is no audio
        // source.
        Assert.Contains("1 2 3 4 5 6 7 YWJj number true false false", Content.Printed);
    }

    [Fact]
    public void Calls_by_name_log_a_missing_table_pass_over_a_missing_function_and_raise_script_errors()
    {
        Start("""
            function twice(n) return n * 2, "done" end
            Deep = { Er = { Fail = function() error "from the depths" end } }
            function Deep.Relay() LuaScriptMgr.Instance:CallLuaFunction("Deep.Er", "Fail") end
            """);

        // The error passes from Lua through a C# call and a second Lua function before it gets
        // here, and its text must survive. "Deep.Er" also shows that a dotted name reaches a
        // nested table.
        Assert.Contains("from the depths", Assert.Throws<LuaException>(() => Host.CallLuaFunction("Deep", "Relay")).Message);
        Assert.Equal([42.0, "done"], Host.CallLuaFunction("", "twice", 21));
        Assert.Null(Host.CallLuaFunction("Deep", "Absent"));
        Assert.DoesNotContain("not find table Name", LogText);
        // Both misses return null, but the missing table leaves a log line and the missing
        // function does not, which is why the log is checked between the two calls.
        Assert.Null(Host.CallLuaFunction("Nowhere", "Absent"));
        Assert.Contains("not find table Name Nowhere", LogText);

        // The fraction is the remainder after division by 1024, not a decimal part: 1500 = 1 *
        // 1024 + 476 gives "1.476M". Two results instead of one give an empty report.
        foreach ((string results, string report) in new[] { ("1500", "1.476M"), ("512", "0.512M"), ("0", "0M"), ("1, 2", "") })
        {
            Lua.DoString($"function mem_report() return {results} end");
            Assert.Equal(report, Host.LuaMemReport());
        }

        Host.Destroy();
        // Calls by name must still answer null after the host is destroyed and frames have passed.
        Game.Step(2);
        Assert.Null(Host.CallLuaFunction("", "twice", 21));
    }
}
