/*
 * Checks the saved values and files that scripts use, through Lua and through C#. Values must
 * survive a restart, the lasting and the run-time store must stay apart, and file calls must
 * report failure by their result.
 */
namespace KeldaClient.Tests;

public sealed class StoreTests : CoreTest
{
    [Fact]
    public void What_a_script_saves_is_there_in_the_next_run()
    {
        Lua.DoString("LocalSave.SetInt('level', 2) LocalSave.SetFloat('zoom', 1.5) LocalSave.SetString('name', '凯尔达')");
        Game.Restart();

        Assert.Equal((2, 1.5f, "凯尔达"), (LocalSave.GetInt("level"), LocalSave.GetFloat("zoom"), LocalSave.GetString("name")));
        Assert.False(LocalSave.GetBool("level"));
    }

    /// <summary>
    /// The 3 is stored as a run-time int only: the lasting store answers its default 0, and the
    /// run-time float, a separate key, answers -1.
    /// </summary>
    [Fact]
    public void The_two_stores_have_different_defaults_and_run_time_kinds_have_their_own_keys() => Assert.Equal(
        [0d, -1d, 3d, ""],
        Lua.DoString("""
            LocalSaveRuntime.SetInt('k', 3)
            return LocalSave.GetInt('k'), LocalSaveRuntime.GetFloat('k'), LocalSaveRuntime.GetInt('k'),
                LocalSaveRuntime.GetString('k')
            """));

    [Fact]
    public void A_script_saves_its_string_byte_for_byte()
    {
        // The verbatim string leaves the escapes to Lua. Byte 0xFF is not valid UTF-8, so a detour
        // through a C# string would change it.
        Lua.DoString(@"LocalSave.SaveFilePersist('replay', 'a\255\0b')");

        Assert.Equal([0x61, 0xFF, 0, 0x62], LocalSave.GetFileByBytesPersist("replay"));
    }

    [Fact]
    public void File_calls_answer_their_failures_instead_of_throwing()
    {
        Assert.Equal(
            [true, "你好"], Lua.DoString("return LocalSave.SaveFilePersist('a/b', '你好'), LocalSave.GetFilePersist('a/b')"));
        // "a/b" is a file by now, so nothing can be saved beneath it. This failure and the missing
        // bytes are silent, while the two below each log a fault.
        Assert.False(LocalSave.SaveFilePersist("a/b/c", "under a file"));
        Assert.Null(LocalSave.GetFileByBytesPersist("missing"));
        Assert.Empty(Game.TakeFaults());

        Assert.False(LocalSave.SaveFilePersist("a", "over a folder"));
        Assert.Equal("", LocalSave.GetFilePersist("missing"));
        Assert.Equal(["saveFile fai", "GetFile fail"], Game.TakeFaults().Select(fault => fault[..12]));
    }
}
