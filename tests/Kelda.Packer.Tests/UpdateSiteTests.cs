/*
 * Publishes small versions of an update site into a temporary folder and checks which files each
 * one writes. Publish stands for a whole run: it opens the site anew, so what one run knows of the
 * last comes from disk alone.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Kelda.Packer.Tests;

public sealed class UpdateSiteTests : IDisposable
{
    private const string Record = "site/android/ServerUpdate2.txt";
    private const string Scripts = "site/android/1.0.0.2_compressed/Scripts/";
    private const string List = "site/android/md5list_compressed3.txt";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_later_version_adds_what_has_changed_and_then_announces_it()
    {
        Publish("1.0.0.1", bundle: "abc", script: "print(1)");
        JsonNode edited = JsonNode.Parse(File.ReadAllText(_folder[Record]))!;
        // An edit made by hand between two runs must survive the later ones, as checked at the
        // end.
        edited["ForceDownloadSize"] = "500";
        _folder.Write(Record, edited.ToJsonString());

        // The files come first, then the list, and the record last, so nothing is announced before
        // it is there.
        Assert.Equal(
            [Scripts + "_65Luas/a.lua", Scripts + "lua65", List, Record],
            Publish(null, "abc", "print(2)"));
        // "90017f72" is the first and last four digits of the MD5 of "abc", followed by its size
        // and the version that brought it.
        Assert.StartsWith("crate=90017f72:3:1.0.0.1\n_65Luas/a.lua=", File.ReadAllText(_folder[List]));
        Assert.Equal(["site/android/1.1.0.0/AllResources/crate", List, Record], Publish("1.1.0.0", "abcd", "print(2)"));
        Assert.Empty(Publish(null, "abcd", "print(2)"));

        JsonNode record = JsonNode.Parse(File.ReadAllText(_folder[Record]))!;
        Assert.Equal(("500", "1.0.0.1"), ((string?)record["ForceDownloadSize"], (string?)record["CurNewPackageVer65"]));
        Assert.EndsWith(":1.0.0.2", (string?)record["LuaVer"]);
    }

    [Theory]
    [InlineData("1.0.0.10")]
    [InlineData("1.0.0.9")]
    public void A_change_that_installed_clients_would_never_take_is_refused(string version)
    {
        Publish("1.0.0.10", "abc", "print(1)");

        Assert.Throws<ContentException>(() => Publish(version, "abc", "print(2)"));
    }

    [Fact]
    public void Names_that_clients_would_misread_are_refused()
    {
        var site = new UpdateSite(_folder["site"]);

        Assert.Throws<ContentException>(() => site.AddScript("Luas/level_65.lua", []));
        Assert.Throws<ContentException>(() => site.AddScript("Luas/a=b.lua", []));
        Assert.Throws<ContentException>(() => site.AddBundle("_64bit", []));
    }

    private IReadOnlyList<string> Publish(string? version, string bundle, string script)
    {
        var site = new UpdateSite(_folder["site"]);
        site.AddBundle("crate", Encoding.UTF8.GetBytes(bundle));
        site.AddScript("Luas/a.lua", Encoding.UTF8.GetBytes(script));
        var output = new Output(_folder.Path);
        site.Publish(output, "site", site.ChooseVersion(version));
        return output.Commit();
    }
}
