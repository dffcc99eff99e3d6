/*
 * Checks the atlas cache and the loading of the shader bundle on freshly packed content. Callers
 * ask for an atlas on behalf of a RefSet, and releasing that set gives up its hold, after which
 * the bundles are expected to unload. Loads end in later frames, so the tests step the engine
 * through Await or Drain before they look at the result.
 */
namespace KeldaClient.Tests;

public sealed class AtlasAndShaderTests : AssetTest
{
    public AtlasAndShaderTests()
    {
        AddAtlas(Color.Blue);
        Start();
    }

    [Fact]
    public void Holders_share_one_atlas_which_unloads_after_the_last_of_them()
    {
        Lua.DoString("""
            AtlasCache.LoadAtlas("icons", held, function(atlas) note("first", atlas:GetSprite("gem").Name) end)
            AtlasCache.LoadAtlas("icons", held, function(atlas) note("second", atlas.ReferenceCount) end)
            """);
        Await(() => Heard() != "");
        // Nothing waits for this third answer: the atlas is loaded by now, so the callback has to
        // run within the call.
        Lua.DoString("""AtlasCache.LoadAtlas("icons", held, function(atlas) note("third", atlas:GetMaterial().Name) end)""");
        Assert.Equal("first gem second 2 third icons_Split", Heard());

        Lua.DoString("held:ReleaseRef()");
        Assert.Null(AtlasCache.GetSprite("icons", "gem"));
        Await(() => Loaded == 0);
    }

    [Fact]
    public void Releasing_a_forgotten_atlas_leaves_its_successor_in_the_table()
    {
        var old = new RefSet();
        LoadAtlas("icons", old);
        AtlasCache.Clean();
        LoadAtlas("icons", Held);
        // Both atlases are called "icons", so a release that went by name alone would remove the
        // newer one.
        old.ReleaseRef();
        Drain();

        Assert.True(AtlasCache.GetSprite("icons", "gem").IsAlive);
    }

    [Fact]
    public void An_atlas_whose_loads_were_dropped_loads_again_for_the_next_caller_only()
    {
        AtlasCache.LoadAtlas("icons", Held, _ => Assert.Fail("This callback was dropped."));
        Resources.ClearResourceQueue();

        // The new request must start its own load, since one that joined the dropped load would
        // wait without end.
        Assert.True(LoadAtlas("icons", Held).GetSprite("gem").IsAlive);
        Assert.Null(LoadAtlas("unknown", Held).GetMaterial());
        Held.ReleaseRef();
        Await(() => Loaded == 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Loading_the_shaders_completes_with_or_without_their_bundle(bool isThere)
    {
        // Start has already run in the constructor, so the manifest still lists the bundle whose
        // file goes away here.
        if (!isThere)
            File.Delete(Packaged("allShader"));

        bool isWarned = false;
        WriterLog.OnLog += line => isWarned |= line.EndsWith("Can not found shader 'Kelda/Unlit' in cache");
        Lua.DoString("resources:LoadShaderRes(function() note(ShaderManager.Find('Kelda/Unlit') ~= nil) end)");
        Await(() => Heard() != "");

        Assert.Equal(isThere ? "true" : "false", Heard());
        Assert.Equal(!isThere, isWarned);
    }

    private Atlas LoadAtlas(string name, RefSet holder)
    {
        Atlas? loaded = null;
        AtlasCache.LoadAtlas(name, holder, atlas => loaded = atlas);
        Await(() => loaded is not null);
        return loaded!;
    }
}
