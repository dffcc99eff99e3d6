/*
 * Checks the parsing and arithmetic that an update rests on: reading a file list, splitting a file
 * into byte ranges, judging stand-alone versions and comparing version strings. The input is short
 * inline text, and the expected values are written out beside it.
 */
using static KeldaClient.Md5Data;

namespace KeldaClient.Tests;

public sealed class RecordTests : DownloadTest
{
    [Fact]
    public void A_list_keeps_this_processs_scripts_and_sets_archives_apart()
    {
        // Three lines land in mDic, the .aio line in mPkgFile and the _32 line in neither. A
        // script keeps _65 in its key but loses it in saveName, and a version may itself hold a
        // colon.
        Md5Data list = Create(
            "a.ab=90017f72:100:1.0.0.1\n_65x.lua=00000001:7:1.0.0.1\nm.PB=00000002:1:v:2\n"
                + "p.aio=00000003:9:1.0.0.1\n_32x.lua=0:8:1",
            "http://a", "http://b")!;

        Assert.Equal(
            [("a.ab", false, "1.0.0.1"), ("x.lua", true, "1.0.0.1"), ("m.PB", true, "v:2")],
            list.mDic.Values.Select(file => (file.saveName, file.bScript, file.ver)));
        Assert.Equal(["p.aio"], list.mPkgFile.Keys);
        // The MD5 of "abc" starts with 9001 and ends with 7f72, which together make the listed
        // 90017f72.
        Assert.Equal(list.mDic["a.ab"].md5, ShortMd5.Of("abc"u8));
        FileVerInfo script = list.mDic["_65x.lua"];
        // Each InitDownloadConf call moves on to the next root, and the third call wraps round to
        // the first.
        foreach (string root in (string[])["http://a", "http://b", "http://a"])
        {
            script.InitDownloadConf();
            Assert.Equal(root + "/1.0.0.1_compressed/Scripts/_65x.lua", script.curUseFileUrl);
        }
    }

    /// <summary>
    /// Both 2147483648 rows are one past the largest int. Taking every _65 out of the nested row
    /// leaves "Luas/../../a", a path that climbs out only once the marks are gone.
    /// </summary>
    [Theory]
    [InlineData("a=0:1:1\na=0:1:1")]
    [InlineData("a=0:1\nb=0:1:1")]
    [InlineData("a=0:-1:1")]
    [InlineData("a=0:2147483648:1")]
    [InlineData("_65a=0:1:1.0.0.2147483648")]
    [InlineData("../a=0:1:1")]
    [InlineData("/etc/a=0:1:1")]
    [InlineData("_65Luas/._65./._65./a=0:1:1")]
    [InlineData("<html lang=\"en\">Down since 10:30</html>")]
    public void One_bad_line_rejects_the_whole_list(string lines)
    {
        // A good line comes first, so null shows that nothing is kept from a list that fails later
        // on.
        Assert.Null(Create("good=0:1:1\n" + lines, "", ""));
        Assert.Single(Errors);
    }

    [Fact]
    public void Chunks_cover_the_file_and_start_on_different_roots()
    {
        var file = new FileVerInfo { saveName = "f", size = 101, downloadRootUrl = "a", downloadRootUrlBack = "b" };

        // Ranges include both ends, so 0 to 49 is 50 bytes, and the last chunk takes the odd byte.
        Assert.Equal(
            [("f_0", 0, 49, 50, "a"), ("f_1", 50, 100, 51, "b")],
            file.SplitFvi(2).Select(part => (part.saveName, part.rangeStart, part.rangeEnd, part.size, part.downloadRootUrl)));
    }

    /// <summary>
    /// An entry with an operator prefix spares that operator's package, not another's, but it does
    /// count when the operator id is empty.
    /// </summary>
    [Theory]
    [InlineData("", "", true)]
    [InlineData("other;com.kelda.client", "7", false)]
    [InlineData("7-com.kelda.client", "7", false)]
    [InlineData("8-com.kelda.client", "7", true)]
    [InlineData("8-com.kelda.client", "", false)]
    public void A_listed_version_plays_stand_alone_unless_its_package_is_exempt(string exempt, string operatorId, bool isAlone)
    {
        OmniKitData.Instance.OpId = operatorId;
        var record = ServerUpdateData.Create(
            $$"""{ "StandAloneVer": "1.0.0.5;1.0.0.6", "StandAloneBundleName": "{{exempt}}" }""")!;

        Assert.Equal(isAlone, record.IsStandAloneVer("1.0.0.6"));
        Assert.False(record.IsStandAloneVer("1.0.0.7"));
    }

    [Fact]
    public void Versions_compare_by_number_and_anything_else_counts_as_zero()
    {
        Assert.Equal(1, VersionUtil.Compare("1.2.10.0", "1.2.9.9"));
        Assert.Equal(0, VersionUtil.Compare("0.0.0.001", "0.0.0.1"));
        Assert.Equal(-1, VersionUtil.Compare("v1.2.3.4", "0.0.0.1"));
        Assert.Equal("1.0.0.3", VersionUtil.DecodePackageVersion("1_0_0_2-1_0_0_3-Update"));
        Assert.Equal("1.0.0.2", VersionUtil.DecodePatchSrcVersion("1_0_0_2-1_0_0_3-Update"));
        Assert.Equal("2.0.0.0", VersionUtil.DecodePackageVersion("NewPackage-2_0_0_0"));
    }
}
