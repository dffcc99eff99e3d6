/*
 * Checks how a requested name becomes a bundle and a path, and where that bundle is read from. The
 * first tests feed hand-made data to BundleManifest and NameMap, with no depot running. The later
 * ones pack content or write files to test variants, the precedence of downloads, the listing of
 * the download directory and the list of names that never die. Work that ends in the background or
 * over several frames is awaited before its outcome is read.
 */
using System.Security.Cryptography;

namespace KeldaClient.Tests;

public sealed class CatalogTests : AssetTest
{
    /// <summary>Each entry is a bundle's name and then its dependencies, with blanks between.</summary>
    internal static BundleManifest Manifest(params string[] entries) => new()
    {
        AllBunldes =
        [
            .. entries.Select(entry => entry.Split(' '))
                .Select(names => new BundleManifest.ABInfo { BundleName = names[0], Dependencies = names[1..] }),
        ],
    };

    [Fact]
    public void A_closure_is_depth_first_and_holds_the_bundle_itself_only_through_a_cycle()
    {
        // From "a" the walk takes b, then c below it, skips the b that c leads back to, and ends
        // with d. From "b" it goes to c and returns to b, which is how b gets into its own
        // closure. The missing "gone" does no harm until the closure of "e" is asked for.
        BundleManifest manifest = Manifest("a b d", "b c", "c b", "d", "e gone");

        Assert.Equal(["b", "c", "d"], manifest.GetAllDependencies("a"));
        Assert.Equal(["c", "b"], manifest.GetAllDependencies("b"));
        Assert.Empty(manifest.GetAllDependencies("unknown"));
        Assert.Throws<KeyNotFoundException>(() => manifest.GetAllDependencies("e"));
        Assert.Throws<ArgumentException>(() => Manifest("a", "a"));
    }

    [Fact]
    public void Names_resolve_to_the_active_variant_and_the_first_of_two_plain_names_wins()
    {
        var map = new NameMap();
        var title = new NameMap.VariantLoadNameInfo
        {
            LoadName = "title",
            LoadNameCRC = CRC64.GetCRC64I("title"),
            BundleName = "b",
            VariantLoadPaths = [new() { Variant = "cn", LoadPath = "cn.png" }, new() { Variant = "en", LoadPath = "en.png" }],
        };
        // "Rock" and "rock" differ only in case and so compete for one key, which the first entry
        // wins.
        map.SetData(
            [NameMap.LoadNameInfo.For("Rock", "first", "1"), NameMap.LoadNameInfo.For("rock", "second", "2")],
            [title],
            [new() { BundleName = "b", Variants = ["en", "cn"] }]);

        // Exactly one variant of an asset may be active: "normal" matches neither cn nor en, and
        // the pair "cn", "en" matches both, so both calls are refused. With "normal" and "en"
        // together, only en matches.
        Assert.StartsWith("Can not find asset'title' with variant 'normal'", Refusal("normal"));
        Assert.StartsWith("Asset'title' with ambiguous variant 'cn,en' ", Refusal("cn", "en"));
        map.Init(["normal", "en"], clearNames: true);

        // Any form of the bundle name b turns into the active b.en, but "B" comes back unchanged:
        // bundle names are matched by case, whereas the asset names in the next check are not.
        Assert.Equal(["b.en", "b.en", "b.en", "B"], new[] { "b", "b.en", "b.cn", "B" }.Select(map.GetCorrectBundleName));
        Assert.Equal([("b.en", "en.png"), ("first", "1"), ("", "")], new[] { "TITLE", "ROCK", "other" }.Select(Resolve));
        Assert.Null(map.Names);
        KjUtil.SendNameMapInitError();
        Assert.EndsWith("| Name:Rock", Errors[^1]);

        string Refusal(params string[] variants) => Assert.Throws<ArgumentException>(() => map.Init(variants, false)).Message;

        (string, string) Resolve(string name) => CatalogTests.Resolve(map, name);
    }

    private static (string Bundle, string Path) Resolve(NameMap map, string name)
    {
        map.GetInfo(name, out string bundle, out string path);
        return (bundle, path);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5_000)]
    public void Every_name_of_a_map_of_any_size_resolves_and_no_other_does(int count)
    {
        var map = new NameMap();
        map.SetData([.. Enumerable.Range(0, count).Select(i => NameMap.LoadNameInfo.For($"Unit_{i}", $"b{i}", $"p{i}"))], [], []);
        map.Init(["normal"], clearNames: true);

        Assert.All(Enumerable.Range(0, count), i => Assert.Equal(($"b{i}", $"p{i}"), Resolve(map, $"UNIT_{i}")));
        // This index is one past the last name entered. With a count of 0 the check above has
        // nothing to go through, and this is the only lookup.
        Assert.Equal(("", ""), Resolve(map, $"Unit_{count}"));
        Assert.Contains($"can not find 'Unit_{count}' in nameMap", Errors[^1]);
    }

    [Fact]
    public void A_device_gets_its_own_variant_even_where_the_variants_need_different_bundles()
    {
        Content.Add("coarse.png", TestContent.Png(Color.Red)).Add("fine.png", TestContent.Png(Color.Green));
        // The wall below names paint.material.json without a variant. The two variants need
        // different pictures, and so different bundles; only the normal one may lead the wall to
        // fine.png.
        Content["paint.low.material.json"] = """{ "Shader": "Kelda/Unlit", "Values": { "_MainTex": "coarse.png" } }""";
        Content["paint.normal.material.json"] = """{ "Shader": "Kelda/Unlit", "Values": { "_MainTex": "fine.png" } }""";
        Content["wall.template.json"] = """{ "Components": { "MeshRenderer": { "Materials": ["paint.material.json"] } } }""";
        Start();

        var wall = (Template)Load("wall")!;
        Assert.Equal("fine", wall.Root.GetComponent<Renderer>()!.SharedMaterial!.MainTexture!.Name);
        Assert.Equal([".low"], ResourcesManager.GetNotNeedVariants());

        BundleManifest manifest = Bundle.Open(Packaged("AllResources"))!.Load<BundleManifest>("BundleManifest")!;
        // The manifest's hash for a bundle has to equal the MD5 of the packed file's bytes.
        string digest = Convert.ToHexStringLower(MD5.HashData(File.ReadAllBytes(Packaged("fine___png"))));
        Assert.Equal(digest, manifest.GetBundleHash("fine___png").ToString());
    }

    [Fact]
    public void A_download_wins_over_the_package_even_if_it_arrives_after_the_request()
    {
        Content["note.txt"] = "new";
        // The bytes of the newer bundle are taken before the text changes to "old", which is what
        // Start then packs.
        byte[] newer = Content.PackCatalog().Files["note"];
        Content["note.txt"] = "old";
        Start();
        Assert.EndsWith("/package!assets/Android/AllResources/note", BundleFileManager.GetBundlePath("note"));
        Assert.Equal(BundleFileManager.GetDownloadPath() + "absent", BundleFileManager.GetBundlePath("absent"));

        Request("note");
        // No frame runs between the request and this write, so getting "new" means that the path
        // is chosen when the file is opened, not when it is asked for.
        FileUtility.WriteAllBytes(BundleFileManager.GetDownloadPath() + "note", newer);
        Assert.Equal("new", ((TextAsset)Load("note")!).Text);

        Held.ReleaseRef();
        // The bundle must be gone before the next load, which would otherwise be answered with the
        // asset already in memory.
        Await(() => Loaded == 0);
        File.Delete(BundleFileManager.GetDownloadPath() + "note");
        Assert.Equal("old", ((TextAsset)Load("note")!).Text);
    }

    [Fact]
    public void The_download_directory_is_listed_in_the_background_and_summed_up_by_short_digests()
    {
        BundleFileManager.InitAbHashSet();
        Assert.False(BundleFileManager.DownLoadInit);

        for (int i = 0; i < 250; i++)
            FileUtility.WriteAllBytes($"{BundleFileManager.GetDownloadPath()}file{i}", [.. "abc"u8]);

        BundleFileManager.InitAbHashSet();
        // The listing contains file7 as well, and a set takes it once, so the count stays at 250.
        BundleFileManager.AddHashSet("file7");
        Await(() => BundleFileManager.DownLoadInit);
        Assert.Equal(250, BundleFileManager.DownLoadHashSet.Count);

        var digests = new Dictionary<string, string>();
        BundleFileManager.GetMd5FromUserDir(digests);
        // The MD5 of "abc" is 900150983cd24fb0d6963f7d28e17f72; the short digest joins its first
        // four and last four digits.
        Assert.Equal("90017f72", digests["file7"]);
    }

    [Fact]
    public void The_string_table_lists_what_never_dies()
    {
        // The list takes "marka" and "c", but neither the 3 under key 0 nor the empty value under
        // key 02.
        Game.Folder.Write("package/assets/local_en.conf", "0=3\n1=marka\n02=\n3=c");
        Run(KVconfig.LoadNativeStringConf("en"));
        ResourceTypePriority.InitNeverDieConf();

        Assert.Equal(["marka", "c"], ResourceTypePriority.sNeverDieList);
        Assert.Equal(ResLifeType.NeverDie, ResourceTypePriority.GetLifeType("___png", "marka", "MarkA"));
        Assert.Equal(ResLifeType.LongLife, ResourceTypePriority.GetLifeType("___png", "markb", "markb"));
    }
}
