/*
 * Checks that a SequenceImage showing an atlas's sprite takes that atlas's material. The atlas is
 * added before Start.
 */
namespace KeldaClient.Tests;

public sealed class SequenceAtlasTests : AssetTest
{
    public SequenceAtlasTests()
    {
        AddAtlas(Color.Blue);
        Start();
    }

    [Fact]
    public void A_sequence_of_an_atlas_s_sprites_is_drawn_with_that_atlas_s_material()
    {
        Lua.DoString("""
            AtlasCache.LoadAtlas("icons", held, function(atlas)
                image = Actor("Sequence"):AddComponent(SequenceImage)
                image.SpriteSequence = { atlas:GetSprite("gem") }
                note(image.Material == atlas:GetMaterial(), image.Material.Name, image.Sprite.Name)
            end)
            """);
        // The atlas arrives through a callback, so the test waits until that has noted something.
        Await(() => Heard() != "");

        Assert.Equal("true icons_Split gem", Heard());
    }
}
