/*
 * Checks two hit flashes, OnHitEffect on a monster's direct children and OnPlayerHitEffect on a
 * player's skins, by stepping the game by known times and reading the materials back. Edged gives
 * materials recognisable colours, thicknesses and powers, so that flash values can be told from
 * restored ones. On a monster the thickness falls from 2 by 4 a second and the power from 10 by
 * 20, until the flash ends between 0.2 and 0.3 s in and the component disables itself. One test
 * compares pictures instead, taken by the studio that the constructor builds on the base class's
 * Game.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

[Collection(nameof(DrawsWithOpenGl))]
[Trait("Kind", "Picture")]
public sealed class HitFlashTests : ScriptTest
{
    private static readonly Color Red = new(0.5f, 0, 0, 1);
    private static readonly Color Blue = new(0, 0, 0.5f, 1);
    private static readonly Color Grey = new(90 / 255f, 90 / 255f, 90 / 255f, 1);

    private readonly Studio _studio;

    public HitFlashTests()
    {
        _studio = new Studio(Game, 128, 128);
        Studio.AddCamera();
    }

    [Fact]
    public void A_monster_flash_eases_its_edge_and_gives_each_material_its_own_rim_back()
    {
        Actor monster = new("Monster");
        MeshRenderer body = Part(monster, Edged(Red, 3, 4));
        MeshRenderer head = Part(monster, Edged(Blue, 0.5f, 6));
        // This renderer sits on the monster itself and the next one on a grandchild, so between
        // them they mark off the direct children from above and below.
        MeshRenderer own = monster.AddComponent<MeshRenderer>();
        own.SharedMaterial = Edged(Red, 3, 4);
        MeshRenderer deep = Part(head.Actor, Edged(Red, 3, 4));
        // Taken before the flash begins, because the body holds a copy while it runs. The twin on
        // another actor shares this material and would show any change to it.
        Material shared = body.SharedMaterial!;
        Actor other = new("Other");
        MeshRenderer twin = Part(other, shared);
        Lua.SetGlobal("monster", monster);

        Lua.DoString("monster:AddComponent(KeldaEngine.OnHitEffect)");
        // Halfway through, the thickness is 2 - 4 * 0.125 = 1.5 and the power 10 - 20 * 0.125 =
        // 7.5.
        Game.Step(1, 0.125);

        foreach (MeshRenderer part in new[] { body, head })
        {
            Assert.Equal(Grey, part.SharedMaterial!.GetColor(Shader.PropertyId("_RimColor")));
            Assert.Equal(1.5f, Float(part, "_EdgeThickness"), 1e-4f);
            Assert.Equal(7.5f, Float(part, "_Power"), 1e-4f);
        }

        // Only the direct children flash, and only in their own copies.
        Assert.Same(shared, twin.SharedMaterial);
        Assert.Equal(Red, shared.GetColor(Shader.PropertyId("_RimColor")));
        Assert.Equal(Red, own.SharedMaterial!.GetColor(Shader.PropertyId("_RimColor")));
        Assert.Equal(Red, deep.SharedMaterial!.GetColor(Shader.PropertyId("_RimColor")));

        // The total is now 0.375 s, past the end. Body and head began with different colours, so a
        // single saved colour for both would fail below.
        Game.Step(2, 0.125);

        Assert.Equal(Red, body.SharedMaterial!.GetColor(Shader.PropertyId("_RimColor")));
        Assert.Equal(Blue, head.SharedMaterial!.GetColor(Shader.PropertyId("_RimColor")));
        // Both take the thickness and power of the material captured last.
        Assert.All(new[] { body, head }, part => Assert.Equal((0.5f, 6f), (Float(part, "_EdgeThickness"), Float(part, "_Power"))));
        Assert.False((bool)Lua.DoString("return monster:GetComponent(KeldaEngine.OnHitEffect).Enabled")[0]!);
    }

    [Fact]
    public void A_flashing_monster_glows_at_its_outline_and_looks_as_before_afterwards()
    {
        Actor monster = new("Monster");
        MeshRenderer body = Part(monster, Edged(Color.Black, 1, 5));
        (body.Mesh, body.Transform.LocalScale) = (Shapes.Of(Shape.Sphere), new Vector3(1.6f));
        // This strip runs from 0.11 to 0.14 of the picture's width, at the sphere's left edge. The
        // flash has to brighten it while the middle stays within 0.03.
        Rect outline = new(0.5f - 0.78f / 2, 0.45f, 0.03f, 0.1f);
        Rect middle = new(0.45f, 0.45f, 0.1f, 0.1f);
        Picture before = _studio.Shoot();

        monster.AddComponent<OnHitEffect>();
        Picture during = _studio.Shoot().Keep("monster flash");

        Assert.True(during.Mean(outline).R > before.Mean(outline).R + 0.1f, $"{before.Mean(outline)} then {during.Mean(outline)}");
        Assert.Equal(before.Mean(middle).R, during.Mean(middle).R, 0.03f);
        Game.StepSeconds(0.3);
        Assert.Equal(before.Mean(outline).R, _studio.Shoot().Mean(outline).R, 0.01f);
    }

    [Fact]
    public void A_reset_restarts_the_flash_and_moves_its_end()
    {
        Actor monster = new("Monster");
        MeshRenderer body = Part(monster, Edged(Red, 3, 4));
        Lua.SetGlobal("monster", monster);
        Lua.DoString("flash = monster:AddComponent(KeldaEngine.OnHitEffect)");
        // After 0.1 s the thickness is 2 - 4 * 0.1 = 1.6, so the flash is well under way when it
        // is reset.
        Game.Step(2, 0.05);
        Assert.Equal(1.6f, Float(body, "_EdgeThickness"), 1e-4f);

        // Reset writes the starting values within the call; no frame has run when they are read.
        Lua.DoString("flash:Reset()");
        Assert.Equal((2f, 10f), (Float(body, "_EdgeThickness"), Float(body, "_Power")));
        // This is 0.2 s after the reset but 0.3 s after the start, when a flash left alone would
        // be over. Grey here proves that the end has moved.
        Game.Step(4, 0.05);
        Assert.Equal(Grey, body.SharedMaterial!.GetColor(Shader.PropertyId("_RimColor")));

        // At 0.3 s after the reset the old values return. As the reset came in mid-flash, red, 3
        // and 4 also show that it did not save the flash's own values as the ones to restore.
        Game.Step(2, 0.05);
        Assert.Equal(Red, body.SharedMaterial!.GetColor(Shader.PropertyId("_RimColor")));
        Assert.Equal((3f, 4f), (Float(body, "_EdgeThickness"), Float(body, "_Power")));

        // A body destroyed in mid-flash takes its material copies with it, and the flash ends quietly.
        Lua.DoString("flash:Reset()");
        body.Actor.DestroyNow();
        // These 0.3 s carry the flash past its end with its one part gone, and it must still
        // disable itself.
        Game.Step(6, 0.05);
        Assert.False((bool)Lua.DoString("return flash.Enabled")[0]!);
    }

    [Fact]
    public void A_player_flash_lights_the_first_edge_of_each_skin_until_its_copies_are_destroyed()
    {
        int edgeColor = OnPlayerHitEffect.material_EdgeColor;
        Actor player = new("Player");
        SkinnedRenderer skin = Child(player, "Skin").AddComponent<SkinnedRenderer>();
        // Two materials with equal values on one skin show that the flash changes index 0 and
        // leaves index 1 alone.
        skin.SharedMaterials = [Edged(Red, 3, 4), Edged(Red, 3, 4)];
        Lua.SetGlobal("player", player);

        Lua.DoString("flash = player:AddComponent(KeldaEngine.OnPlayerHitEffect)");
        Game.Step();
        // The array is kept so that the same material objects can be checked after the flash and
        // again after DestroyMat.
        Material?[] during = skin.SharedMaterials;
        Assert.Equal(new Color(0.61f, 0.61f, 0.61f, 1), during[0]!.GetColor(edgeColor));
        Assert.Equal(1, during[0]!.GetFloat(OnPlayerHitEffect.material_EdgeThickness));
        Assert.Equal(Red, during[1]!.GetColor(edgeColor));

        Game.StepSeconds(0.25);
        Assert.Equal(Red, during[0]!.GetColor(edgeColor));
        Assert.Equal(3, during[0]!.GetFloat(OnPlayerHitEffect.material_EdgeThickness));

        // DestroyMat goes first, so the restarted flash runs without its copies; it has to run out
        // and disable itself all the same.
        Lua.DoString("flash:DestroyMat() flash:Reset()");
        Game.StepSeconds(0.25);
        Assert.False(during[0].IsAlive);
        Assert.False((bool)Lua.DoString("return flash.Enabled")[0]!);
    }

    /// <summary>
    /// The colour goes into both properties so that one builder serves both effects: the monster
    /// tests read _RimColor back, while the player test uses the ids that OnPlayerHitEffect
    /// exposes.
    /// </summary>
    private static Material Edged(Color rim, float thickness, float power)
    {
        var material = new Material(Shader.Find("Kelda/Lit"));
        material.SetColor(Shader.PropertyId("_RimColor"), rim);
        material.SetColor(Shader.PropertyId("_EdgeColor"), rim);
        material.SetFloat(Shader.PropertyId("_EdgeThickness"), thickness);
        material.SetFloat(Shader.PropertyId("_Power"), power);
        return material;
    }

    /// <summary>
    /// The renderer gets the very material passed in, so two parts can share one, as the body and
    /// its twin do.
    /// </summary>
    private static MeshRenderer Part(Actor parent, Material material)
    {
        MeshRenderer renderer = Child(parent, "Part").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static Actor Child(Actor parent, string name)
    {
        var child = new Actor(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }

    /// <summary>
    /// Reads from whichever material the renderer holds at that moment, which during a flash is the
    /// copy.
    /// </summary>
    private static float Float(Renderer renderer, string name) => renderer.SharedMaterial!.GetFloat(Shader.PropertyId(name));
}
