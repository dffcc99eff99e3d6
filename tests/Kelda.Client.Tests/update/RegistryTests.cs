/*
 * Checks how the pairs set through AutoSaveDict reach compareMd5.txt and are read back, including
 * broken lines, many writing threads, deletion and the older JSON file. The tests set values and
 * then close AutoSave, after which the file or the getters must show them.
 */
using System.Text;

namespace KeldaClient.Tests;

public sealed class RegistryTests : DownloadTest
{
    [Theory]
    [InlineData("a:1\nb:2\nx:1:2\nnone\na:3\n", "a:3\nb:2\nc:4\n")]
    [InlineData("a:3\nb:2\ncut sh", "a:3\nb:2\nc:4\n")]
    public void The_last_line_of_a_key_wins_and_the_file_is_tidied_at_start(string before, string after)
    {
        string path = Place("compareMd5.txt", Encoding.UTF8.GetBytes(before));

        // "x:1:2" has a field too many, so x counts as missing and gives the default of -1.
        Assert.Equal((3, 2, -1), (AutoSaveDict.GetInt("a"), AutoSaveDict.GetInt("b"), AutoSaveDict.GetInt("x", -1)));
        // b already holds 2, so setting it adds no second line; c adds the one new line.
        AutoSaveDict.SetString("b", "2");
        AutoSaveDict.SetInt("c", 4);
        AutoSave.Instance.Close();
        Assert.Equal(after, File.ReadAllText(path));
    }

    [Fact]
    public void Closing_keeps_what_every_thread_has_just_set_and_deleting_keeps_nothing()
    {
        AutoSave.Instance.Init();
        Parallel.For(0, 8000, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => AutoSaveDict.SetInt($"k{i}", i));
        AutoSave.Instance.Close();

        Assert.All(Enumerable.Range(0, 8000), i => Assert.Equal(i, AutoSaveDict.GetInt($"k{i}", -1)));
        // This value is set just before the deletion and without a close, so DeleteAll must drop
        // pending writes as well as stored ones.
        AutoSaveDict.SetString("queued", "1");
        AutoSaveDict.DeleteAll();
        Assert.Equal("", AutoSaveDict.GetString("k1") + AutoSaveDict.GetString("queued"));
    }

    [Theory]
    [InlineData("""{"KVS":[{"K":"a","V":"1"},{"K":"a","V":"2"}]}""", "2", 0)]
    [InlineData("""{"KVS":[{"K":""", "", 1)]
    public void The_older_format_is_migrated_or_else_passed_over(string json, string value, int errors)
    {
        string legacy = Place("compareMd5.json", Encoding.UTF8.GetBytes(json));
        AutoSaveDict.SetString("b", "kept");
        AutoSave.Instance.Close();

        Assert.Equal((value, "kept"), (AutoSaveDict.GetString("a"), AutoSaveDict.GetString("b")));
        // A migrated file is removed, while one that does not parse costs one error and stays on
        // disk.
        Assert.Equal((errors, errors > 0), (Errors.Length, File.Exists(legacy)));
    }
}
