/*
 * Checks that one load of the install record settles the language and version type for its
 * readers, the path roots and the update among them. The package's version type has to be set
 * before Load, which writes it to disk.
 */
namespace KeldaClient.Tests;

public sealed class InstallRecordTests : CoreTest
{
    [Fact]
    public void One_load_gives_the_path_roots_the_string_table_and_the_update_the_same_values()
    {
        Game.Folder.Write("data/Language.txt", "fr");
        InstallRecord.Current.PackageVersionType = "qa";
        InstallRecord.Current.Load();
        // Changing the file after the load shows that readers get the loaded value, not the
        // disk's.
        Game.Folder.Write("data/Language.txt", "de");

        Assert.Equal("qa", File.ReadAllText(Game.Folder["data/ResVersionType.txt"]));
        Assert.Equal(("fr", "qa"), (UpdateManager.GetCurLanguage(), UpdateManager.GetCurResVersionType()));
        Assert.Equal(Game.Folder["data/kelda/qa/AllResources/"], Define.DownLoadPath);
        Assert.False(InstallRecord.Current.LanguageWasMissing);
    }

    [Fact]
    public void A_missing_language_is_english_and_left_for_the_update_to_choose()
    {
        InstallRecord.Current.Load();

        Assert.Equal("en", File.ReadAllText(Game.Folder["data/Language.txt"]));
        Assert.Equal("en", UpdateManager.GetCurLanguage());
        Assert.True(InstallRecord.Current.LanguageWasMissing);
    }
}
