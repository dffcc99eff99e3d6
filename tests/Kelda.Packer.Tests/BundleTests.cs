/*
 * Packs a crate whose material uses the picture grain, then opens, loads from, replaces, damages
 * and closes the resulting bundles. The constructor writes the crate and a scene containing it,
 * and the Pack helper adds grain in a chosen colour, so the colour read back shows which contents
 * were used. Asynchronous requests are driven to their end with Finish. Bundle names drop the
 * folder and write the dot before the kind as three underscores.
 */
using System.Runtime.CompilerServices;

namespace Kelda.Packer.Tests;

public sealed class BundleTests : ContentTest
{
    public BundleTests()
    {
        AddCrate();
        Content["Yard.scene.json"] = """{ "Actors": [{ "Template": "Props/crate.template.json" }] }""";
    }

    [Fact]
    public void Bundles_open_side_by_side_and_requests_finish_in_order_with_the_same_objects()
    {
        PackedContent packed = Pack(Color.Red);
        // All opens are started before any is finished. ToArray then finishes every one, including
        // the material and picture that the crate needs to come out red.
        BundleRequest[] opens =
            [.. packed.Bundles.Select(bundle => Bundle.OpenAsync($"{Game.Folder["package"]}!assets/{bundle.FileName}"))];
        Bundle crates = opens.Select(open => Finish(open).Bundle!).ToArray().Single(open => open.Name == "crate___template");

        AssetRequest slow = crates.LoadAsync("Props/crate.template.json");
        AssetRequest missing = crates.LoadAsync("barrel");
        Assert.False(slow.IsDone);
        // Only the later request is finished. Reading slow.Asset afterwards works because requests
        // complete in the order they were made, and an unknown name completes with null instead of
        // failing.
        Finish(missing);

        Assert.Null(missing.Asset);
        Assert.Equal(Color.Red, ColorOf(slow.Asset));
        Assert.All(["crate", "props/CRATE"], name => Assert.Same(slow.Asset, crates.Load(name)));
    }

    [Theory]
    [InlineData("low", 1, 0)]
    [InlineData("normal", 0, 1)]
    public void A_reference_finds_whichever_variant_is_open(string variant, float red, float green)
    {
        // Both variants are packed but only one is opened, so the reference from wood to grain
        // cannot be tied to a particular variant beforehand.
        Content.Add("Props/grain.low.png", TestContent.Png(Color.Red));
        Content.Add("Props/grain.normal.png", TestContent.Png(Color.Green)).Pack();
        Open("allShader");
        Open("wood___mat");
        Open($"grain___png.{variant}");

        Assert.Equal(new Color(red, green, 0), ColorOf(Open("crate___template").Load("crate")));
    }

    [Fact]
    public void A_reference_into_a_bundle_that_is_not_open_stays_empty()
    {
        Pack(Color.Red);

        Assert.Null(Open("crate___template").Load<Template>("crate")!.Root.GetComponent<Renderer>()!.SharedMaterial);
    }

    [Fact]
    public void Closing_destroys_or_spares_and_a_replaced_file_opens_with_its_new_contents()
    {
        Pack(Color.Red);
        Bundle old = Open("grain___png");
        byte[] update = Pack(Color.Green).Bundles.Single(bundle => bundle.Name == old.Name).ToBytes();
        // The file changes while old is still open. Old must go on giving red, and the second
        // bundle of the same name green.
        File.WriteAllBytes(Content.PathOf(old.Name), update);
        Bundle fresh = Open("grain___png");

        var destroyed = old.Load<Texture2D>("grain")!;
        Assert.Equal(Color.Red, destroyed.GetPixel(0, 0));
        // Once the loaded texture is destroyed, loading it again has to produce a living one,
        // which the check on spared relies on.
        destroyed.DestroyNow();
        var spared = old.Load<Texture2D>("grain")!;
        var doomed = fresh.Load<Texture2D>("grain")!;
        Assert.Equal(Color.Green, doomed.GetPixel(0, 0));
        AssetRequest unfinished = fresh.LoadAllAsync();
        // Closing without destroying leaves spared alive, but the bundle itself then loads
        // nothing. The request still pending on fresh must end with no assets rather than wait
        // forever.
        old.Unload(destroyAssets: false);
        fresh.Unload(destroyAssets: true);

        Assert.Equal((true, false), (spared.IsAlive, doomed.IsAlive));
        Assert.Empty(Finish(unfinished).AllAssets);
        Assert.Null(old.Load("grain"));
    }

    [Fact]
    public void A_missing_cut_or_damaged_bundle_opens_as_nothing()
    {
        byte[] whole = Pack(Color.Red).Bundles[0].ToBytes();
        Assert.NotNull(Finish(Bundle.FromBytesAsync(whole)).Bundle);
        Assert.Null(Bundle.Open(Game.Folder.Path));
        Assert.Null(Finish(Bundle.OpenAsync(Game.Folder["absent"])).Bundle);

        // Tries every proper prefix, starting with the empty one, and every single byte with all
        // its bits inverted. The work grows with the square of the bundle's size, so the content
        // should stay small.
        for (int i = 0; i < whole.Length; i++)
        {
            Assert.Null(Bundle.FromBytes(whole[..i]));
            Assert.Null(Bundle.FromBytes([.. whole[..i], (byte)~whole[i], .. whole[(i + 1)..]]));
        }
    }

    [Fact]
    public void Built_in_scenes_and_resources_load_with_no_bundle_open()
    {
        Content["BuiltIn/Boot.scene.json"] = """{ "Actors": [{ "Name": "Logo", "Template": "Props/crate.template.json" }] }""";
        Content["BuiltIn/Faces/smile.png.json"] = """
            { "Sprites": [{ "Name": "a", "Rect": [0, 0, 2, 2] }, { "Name": "b", "Rect": [2, 0, 2, 2] }] }
            """;
        Content.Add("BuiltIn/Faces/smile.png", TestContent.Png(Color.Blue));
        Pack(Color.Red);

        // Built-in content is named by its path below BuiltIn, without extension. Yard lies
        // elsewhere and its bundle is closed, so loading it throws at once.
        Finish(Scenes.Load("Boot"));

        Material wood = Assert.Single(Scenes.Active.Roots).GetComponent<Renderer>()!.SharedMaterial!;
        Assert.Equal(Color.Red, ((Texture2D)wood.MainTexture!).GetPixel(0, 0));
        Assert.Equal(["a", "b"], Assets.LoadAllBuiltIn<Sprite>("Faces/smile").Select(sprite => sprite.Name));
        Assert.Throws<ArgumentException>(() => Scenes.Load("Yard"));
    }

    [Fact]
    public void A_scene_whose_bundle_closes_while_it_loads_fails_and_leaves_the_present_one()
    {
        Pack(Color.Red);
        Scene before = Scenes.Active;
        Bundle yard = Open("Yard___scene");
        SceneChange change = Scenes.Load("Yard");
        yard.Unload(destroyAssets: true);

        // Finish has to run before TakeFaults, which the order of arguments ensures. The
        // comparison holds only if the change has an error and exactly one fault was reported,
        // mentioning the closed bundle.
        Assert.Equal([Finish(change).Error is not null], Game.TakeFaults().Select(fault => fault.Contains("was closed")));
        Assert.Same(before, Scenes.Active);
    }

    [Fact]
    public void Unloading_unused_assets_spares_what_scenes_fields_and_callbacks_hold()
    {
        Content.Add("held.txt", [1]).Add("dropped.txt", [2]);
        Content["chest.template.json"] = "{}";
        Content.Add("Props/grain.png", TestContent.Png(Color.Red)).LoadScene("Yard");
        string[] names = ["wood", "grain", "held", "chest", "crate", "dropped"];
        // An asset that was unloaded returns with a new id when loaded again, so equal ids mean it
        // survived. The scene holds wood and grain, the closure holds held, and the root actor
        // holds chest. Nothing holds the crate template, although the scene contains an instance
        // of it, nor dropped.
        int[] before = Ids(names);
        Func<Asset> callback = Hold("held");
        Actor root = RootOf("chest");

        Finish(Assets.UnloadUnused());

        Assert.Equal([true, true, true, true, false, false], before.Zip(Ids(names), (was, now) => was == now));
        // Using both here also keeps them reachable during the unload; otherwise the runtime could
        // treat them as dead earlier.
        Assert.True(callback().IsAlive && root.IsAlive);

        // Out of line, so that the test's own frame holds none of the assets.
        [MethodImpl(MethodImplOptions.NoInlining)]
        int[] Ids(string[] names) => Array.ConvertAll(names, name => Content.Load<Asset>(name).Id);

        [MethodImpl(MethodImplOptions.NoInlining)]
        Actor RootOf(string name) => Content.Load<Template>(name).Root;

        [MethodImpl(MethodImplOptions.NoInlining)]
        Func<Asset> Hold(string name)
        {
            var asset = Content.Load<Asset>(name);
            return () => asset;
        }
    }

    [Fact]
    public void A_web_request_gives_its_body_as_a_bundle_or_a_picture()
    {
        Pack(Color.Red);
        using WebRequest bundle = Finish(WebRequest.Get($"jar:file://{Game.Folder["package"]}!/assets/grain___png"));
        using WebRequest picture = Finish(WebRequest.Get("file://" + Game.Folder.Write("a.png", TestContent.Png(Color.Blue))));

        // The sprite and the plain load must share one texture object. The first address reads an
        // entry inside the package, the second an ordinary file, and each request gives null for
        // the kind its body is not.
        Assert.Same(bundle.Bundle!.Load("grain"), bundle.Bundle.Load<Sprite>("grain")!.Texture);
        Assert.Equal(Color.Blue, picture.Texture!.GetPixel(0, 0));
        Assert.Null(bundle.Texture);
        Assert.Null(picture.Bundle);
    }

    /// <summary>
    /// Always writes the same path, so packing again within a test replaces the picture and leaves
    /// the rest of the content alone.
    /// </summary>
    private PackedContent Pack(Color grain) => Content.Add("Props/grain.png", TestContent.Png(grain)).Pack();
}
