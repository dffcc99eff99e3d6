/*
 * Covers the string tables loaded from packaged local_*.conf files and the tab-separated TabFile.
 * A load runs as a routine and may fall back to English, so results are read after Run or after
 * further frames.
 */
namespace KeldaClient.Tests;

public sealed class StringTableTests : CoreTest
{
    [Fact]
    public void A_packaged_table_loads_past_its_bad_lines_and_its_copy_is_never_refreshed()
    {
        Package("en", "\uFEFF1=old\r\n; comment\r\nx\r\nbad line\r\n10=a=b\r\n 1 = {0} of {{3}}\r\n");
        Assert.Equal("No Load Conf", KVconfig.GetStrById(1));

        Run(KVconfig.LoadNativeStringConf("en"));

        Assert.StartsWith("int local.conf line = 4\n", Assert.Single(Errors));
        Assert.Equal(" 2 of {3}", KVconfig.GetStrById(1, "2"));
        // Id 1 exists, but its {0} has no argument here, so it reads as unknown.
        Assert.Equal(("Unknown:1", "Unknown:5"), (KVconfig.GetStrById(1), KVconfig.GetStrById(5)));

        Package("en", "10=newer");
        Run(KVconfig.LoadNativeStringConf("en"));
        Assert.Equal("a", KVconfig.GetStrById(10));
    }

    [Fact]
    public void A_missing_language_falls_back_to_english()
    {
        Package("en", "1=Hello");
        Run(KVconfig.LoadNativeStringConf("fr"));
        Game.StepUntil(() => KVconfig.GetStrById(1) == "Hello");
    }

    [Fact]
    public void Missing_english_ends_the_load_with_one_error()
    {
        Run(KVconfig.LoadNativeStringConf("en"));
        // The file appears only after the failure, so a load that kept retrying would find it
        // within the 20 frames.
        Package("en", "1=Only another attempt would find this");
        Game.Step(20);

        Assert.Single(Errors);
        Assert.Equal("No Load Conf", KVconfig.GetStrById(1));
    }

    [Fact]
    public void Cells_that_are_missing_or_do_not_convert_give_defaults()
    {
        // The blank line is skipped and the row has no weight cell. -7 does not fit an unsigned
        // number and "sword" is no number, so both give 0.
        var table = new TabFile("items", "id\tname\tweight\r\n\r\n-7\tsword\r\n");
        Assert.Null(table.GetString(0));

        Assert.True(table.Next());
        Assert.Equal((-7, 0u, 0, 0f), (table.GetInt32("id"), table.GetUInt32(0), table.GetInt32(1), table.GetFloat("weight")));
        Assert.Equal(("sword", null), (table.Get<string>("name"), table.GetString("price")));
        Assert.False(table.Next());
    }

    private void Package(string language, string text) => Game.Folder.Write($"package/assets/local_{language}.conf", text);
}
