/*
 * Checks how paths are built and cut up: the download, package and script roots, the list of
 * packaged resources, the PathTool conversions and the sweep of leftover archives. Files are
 * created in the test folder first, because the roots depend on the installed version type and the
 * sweep on what is on disk.
 */
namespace KeldaClient.Tests;

public sealed class PathTests : CoreTest
{
    [Fact]
    public void The_roots_follow_the_installed_version_type_and_lead_into_the_package()
    {
        Game.Folder.Write("data/ResVersionType.txt", "qa");
        string packaged = Game.Folder.Write("package/assets/a.txt", "");

        Assert.Equal(Game.Folder["data/kelda/qa/AllResources/"], Define.DownLoadPath);
        Assert.Equal(packaged, PackageAddress.ToPath(Define.AppContentPath + "a.txt"));
        Assert.Equal(Game.Folder["package/Scripts/lua/Logic/Game.lua"], Util.LuaPath("Logic.Game.LUA"));
    }

    [Fact]
    public void The_list_of_packaged_resources_is_trimmed()
    {
        new TestContent(Game) { ["BuiltIn/InPackageRes.txt"] = "login\r\n hero" }.Pack();
        Assert.Equivalent(new[] { "AllResources", "namemap", "login", "hero" }, Const.InPackageRes, strict: true);
    }

    /// <summary>
    /// Both inputs repeat the prefix further in: "MyAssets/" contains "Assets/", and "a/" occurs
    /// twice. A plain replace would damage the later one.
    /// </summary>
    [Fact]
    public void Only_a_leading_prefix_is_stripped()
    {
        string full = Game.Folder["package/MyAssets/a"];

        Assert.Equal(full, PathTool.ConvertAssetPathToFullPath("Assets/MyAssets/a"));
        Assert.Equal("Assets/MyAssets/a", PathTool.ConvertFullPathToAssetPath(full));
        Assert.Equal("b/a/c", PathTool.GetRelativePath(@"a\b\a\c", @"a\"));
    }

    /// <summary>
    /// The extension is whatever follows the dot, even a dot in a folder name, so "a.d/b/" gives
    /// "d/b/". Without a dot it is null, and without a slash the directory is the path itself.
    /// </summary>
    [Theory]
    [InlineData(@"a\b\c.png", "a/b", "c.png", "png")]
    [InlineData("a.d/b/", "a.d/b/", "b", "d/b/")]
    [InlineData("c", "c", "c", null)]
    public void Paths_come_apart(string path, string directory, string last, string? extension) => Assert.Equal(
        (directory, last, extension),
        (PathTool.GetDirectoryPath(path), PathTool.GetFolderName(path), PathTool.GetFileExtension(path)));

    [Fact]
    public void Only_archives_without_their_unpacked_file_are_swept()
    {
        // kept.7z stays because "kept" lies beside it; orphan.7z has no such neighbour and goes.
        string[] files = Array.ConvertAll(["kept", "kept.7z", "orphan.7z"], name => Game.Folder.Write($"data/deep/{name}", ""));
        PathTool.DeleteUnusedCompressFiles(Game.Folder["data"], "*.7z", SearchOption.AllDirectories);
        Assert.Equal([true, true, false], files.Select(File.Exists));
    }
}
