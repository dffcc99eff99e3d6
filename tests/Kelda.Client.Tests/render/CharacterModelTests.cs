/*
 * Covers how character models are flattened and restored, how effect parts follow the quality
 * level, how equipment finds its bones and how an animator state shows an effect child. The
 * flattening tests share ArmedModel, an animated column of four bones with a weapon on the last
 * one, and compare the weapon's place before and after. The other tests build small hierarchies of
 * their own, and most step the engine before they read the result.
 */
namespace KeldaClient.Tests;

public sealed class CharacterModelTests : WorldTest
{
    /// <summary>
    /// Names the bones that flattening must keep. The 12 is no bone name and has to be passed over
    /// without spoiling the entries around it.
    /// </summary>
    public CharacterModelTests() => Run("OptimizeTransformKeepNames = { 'Bone3', 12, 'Bone1' }");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flattened_rider_gets_its_weapon_and_its_looks_back_a_frame_later(bool hasTuner)
    {
        if (hasTuner)
            AddTuner();

        (Actor model, Transform weapon) = ArmedModel();
        model.Transform.SetParent(new Actor("RidePoint").Transform);
        Game.Step();
        // Taken after one animated frame, so the bones are already bent. Flattening and restoring
        // must both leave the weapon at this world position.
        Vector3 held = weapon.Position;
        SkinnedRenderer skin = model.FindInChildren<SkinnedRenderer>()!;

        PerfTuner.OptimizeTransformHierarchy(model);
        // The skin is hidden as soon as the hierarchy is flattened and comes back within the next
        // two frames.
        Assert.False(skin.Enabled);
        Game.Step(2);

        Assert.True(skin.Enabled);
        // Bone1 and Bone3 now hang directly from the model, while Bone0 and Bone2, which the
        // script's list leaves out, are gone. HurtPoint and Skin stay without being listed.
        Assert.Equal(["Bone1", "Bone3", "HurtPoint", "Skin"], model.Transform.Children.Select(child => child.Name).Order());
        Near.Equal(held, weapon.Position);

        PerfTuner.DeoptimizeTransformHierarchy(model);
        Assert.EndsWith("Bone0/Bone1/Bone2/Bone3/Weapon", weapon.Path);
        Near.Equal(held, weapon.Position);
    }

    [Fact]
    public void A_model_that_is_destroyed_while_flattened_takes_its_weapon_along()
    {
        (Actor model, Transform weapon) = ArmedModel();

        PerfTuner.OptimizeTransformHierarchy(model);
        // Destroyed before the frames in which the looks would come back, so that pending work
        // meets a dead model, and the weapon must not be left behind.
        model.DestroyNow();
        Game.Step(2);

        Assert.False(weapon.IsAlive);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    public void The_effect_level_decides_which_marked_parts_show(int lod, bool plain, bool high)
    {
        var effect = new Actor();
        EffectLod[] parts = [new Actor().AddComponent<EffectLod>(), new Actor().AddComponent<EffectLod>()];
        Array.ForEach(parts, part => part.Transform.SetParent(effect.Transform));
        Lua.SetGlobal("high", parts[1]);
        Lua.DoString("high.mHightEffect = true");

        // Level 0 switches both parts off first, so the second call has to switch parts on again
        // and not merely leave them as they were.
        PerfTuner.CheckEffectLod(effect, 0);
        PerfTuner.CheckEffectLod(effect, lod);

        Assert.Equal([plain, high], parts.Select(part => part.Actor.ActiveSelf));
    }

    [Fact]
    public void Equipment_binds_to_the_skeleton_of_whoever_wears_it()
    {
        var wearer = new Actor();
        var skeleton = new Actor("Bip001");
        skeleton.Transform.SetParent(wearer.Transform);
        BendingColumn.Build(skeleton);
        SkinnedRenderer coat = new Actor().AddComponent<SkinnedRenderer>();
        // Paths start below Bip001, not at the wearer. Tail matches nothing, and its entry must
        // stay as null so that the later indices still fit the skin's bone order.
        coat.Actor.AddComponent<EquipInfo>().Bones = ["Bone0/Bone1", "Tail"];

        coat.Transform.SetParent(wearer.Transform);
        Game.Step();

        Assert.Equal([skeleton.Transform.Find("Bone0/Bone1"), null], coat.Bones);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_effect_child_shows_only_in_the_second_death(bool hasOwnPaths)
    {
        Animator animator = new Actor().AddComponent<Animator>();
        Transform body = new Actor("Body").Transform;
        body.SetParent(animator.Transform);
        // Without paths of its own the behaviour finds a direct child named ef; with them it looks
        // for Smoke under Body.
        var effect = new Actor(hasOwnPaths ? "Smoke" : "ef");
        effect.Transform.SetParent(hasOwnPaths ? body : animator.Transform);
        animator.Controller = new StateController
        {
            States = [new() { Name = "die_001" }, new() { Name = "die_002" }],
            Behaviours = [hasOwnPaths ? new ModelEF { m_Parent = "Body", m_EF = "Smoke" } : new ModelEF()],
        };

        Assert.Equal([false, true], new[] { "die_001", "die_002" }.Select(ShowsIn));
        animator.GetBehaviour<ModelEF>()!.ShowEF = false;
        // The effect was showing in die_002, and its flag is read first, before any further step,
        // so clearing ShowEF must hide it at once. The two plays then check that no state brings
        // it back.
        Assert.False(effect.ActiveSelf || ShowsIn("die_001") || ShowsIn("die_002"));

        bool ShowsIn(string state)
        {
            animator.Play(state);
            Game.Step();
            return effect.ActiveSelf;
        }
    }

    private static (Actor Model, Transform Weapon) ArmedModel()
    {
        var model = new Actor("Model");
        BendingColumn.Build(model, boneCount: 4);
        Animator animator = model.AddComponent<Animator>();
        animator.LogWarnings = false;
        AnimationClip bent = BendingColumn.Bent("bent", 30, boneCount: 4);
        animator.Controller = new StateController { States = [new() { Name = "bent", Clip = bent }] };
        Transform weapon = new Actor("Weapon").Transform;
        weapon.SetParent(model.Transform.Find("Bone0/Bone1/Bone2/Bone3"));
        // One unit off the bone, so the weapon's world position depends on the bone's rotation as
        // well as its place.
        weapon.LocalPosition = Vector3.Up;
        return (model, weapon);
    }
}
