/*
 * Drives the Ghost component from Lua and from C# on a running game and checks the clones it
 * pools: their pose, merged mesh, tint, scale, fading and clean-up. Each test builds a fresh actor
 * with Hero() and gives its Ghost a material before asking for a visible clone. The first request
 * prepares a clone that stays hidden, so tests that need to see one step a frame and ask again.
 * Results are read from mGhostList, whose units hold the clone, its material copy and the time it
 * has left.
 */
namespace KeldaClient.Tests;

[Collection(nameof(DrawsWithOpenGl))]
[Trait("Kind", "Picture")]
public sealed class GhostTests : WorldTest
{
    private static readonly int TintColor = Shader.PropertyId("_TintColor");

    public GhostTests() : base(draws: true)
    {
        Camera camera = Studio.AddCamera();
        (camera.OrthographicSize, camera.Transform.Position) = (3, new Vector3(0, 1.5f, -10));
    }

    [Fact]
    public void A_static_ghost_freezes_the_pose_of_both_skins_in_one_blue_mesh_fades_and_is_reused()
    {
        (Actor hero, SkinnedRenderer[] skins) = Hero();
        Lua.SetGlobal("hero", hero);
        Lua.SetGlobal("glass", new Material(Shader.Find("Kelda/Ghost")));
        Lua.DoString("ghost = hero:AddComponent(Ghost) ghost:SetGhostMat(glass)");
        Game.Step();
        var ghost = hero.GetComponent<Ghost>()!;

        Lua.DoString("ghost:CreateGhost(2, true, false, '', false)");
        Actor clone = Assert.Single(ghost.mGhostList).oneGhost!;
        Game.Step();
        Assert.False(clone.ActiveSelf);

        // The hero moves between the two requests, so the position check below proves that the
        // second request places the clone, not the first.
        hero.Transform.Position = new Vector3(1, 0, 0);
        Lua.DoString("ghost:CreateGhost(2, true, false, '', false)");
        Game.Step();
        Assert.True(clone.ActiveSelf);
        Assert.Equal(new Vector3(1, 0, 0), clone.Transform.Position);
        SkinnedRenderer merged = clone.Transform.Find("CombineMesh")!.GetComponent<SkinnedRenderer>()!;
        Assert.Equal("GhostCombineMesh", merged.Mesh!.Name);
        Assert.Single(clone.FindAllInChildren<SkinnedRenderer>());
        // The expected alpha is put in before comparing, because the fade may already have lowered
        // the real one; red, green and blue are what this checks.
        Assert.Equal(new Color(5 / 255f, 70 / 255f, 1, 65 / 255f), merged.SharedMaterial!.GetColor(TintColor) with { A = 65 / 255f });
        // The sequences are compared index by index, so the merged mesh must hold the tall skin's
        // vertices first and the shorter one's after them. Taking off each actor's position makes
        // the two sets comparable.
        Assert.Equal(
            skins.SelectMany(skin => Baked(skin, hero.Transform.Position)),
            Baked(merged, clone.Transform.Position),
            (a, b) => Vector3.Distance(a, b) < 1e-3f);
        // The hero steps aside to x = -1.5 while the ghost stays at x = 1, so the right-hand
        // sample sees the blue ghost and the left-hand one the white hero.
        hero.Transform.Position = new Vector3(-1.5f, 0, 0);
        Picture picture = Shoot().Keep("ghost");
        Assert.True(picture.Mean(new Rect(0.598f, 0.28f, 0.015f, 0.1f)).B > 0.3f);
        Assert.True(picture.Mean(new Rect(0.362f, 0.28f, 0.015f, 0.1f)).R > 0.2f);

        // One of the ghost's two seconds halves its alpha: 65 / 255 / 2 is about 0.127. The
        // tolerance of 0.01 equals about 0.08 s of fading, which takes in the frames already run.
        Game.StepSeconds(1);
        Assert.Equal(65 / 255f / 2, merged.SharedMaterial!.GetColor(TintColor).A, 0.01f);
        Game.StepSeconds(1.1);
        Assert.False(clone.ActiveSelf);

        // The spent clone is taken from the pool again, so the list still holds one unit. The
        // third argument makes it grow: halfway through its one second the scale is 1.25.
        Lua.DoString("ghost:CreateGhost(1, true, true, '', false)");
        Assert.Same(clone, Assert.Single(ghost.mGhostList).oneGhost);
        Game.StepSeconds(0.5);
        Assert.Equal(1.25f, clone.Transform.LocalScale.X, 0.02f);
    }

    [Fact]
    public void A_moving_ghost_shrinks_then_holds_and_fades_in_its_last_second()
    {
        (Actor hero, _) = Hero();
        var ghost = hero.AddComponent<Ghost>();
        ghost.SetGhostMat(new Material(Shader.Find("Kelda/Ghost")));
        ghost.CreateGhost(2, false, false, "bent", false);
        Game.Step();

        ghost.CreateGhost(2, false, false, "bent", false);
        Ghost.GhostUnit unit = Assert.Single(ghost.mGhostList);
        Assert.Equal(1.5f, unit.oneGhost!.Transform.LocalScale.X);
        // After 0.1 s the factor has lost 0.4, and 1.1 * 1.2 gives 1.32. At 0.4 s the same rate
        // would bring it to -0.1, so the 1.2 found there shows that the factor stops at 1.
        Game.Step(1, 0.1);
        Assert.Equal((1.5f - 0.4f) * 1.2f, unit.oneGhost.Transform.LocalScale.X, 1e-3f);
        Assert.Equal(1, unit.mAnimator!.Speed);
        Game.Step(1, 0.3);
        Assert.Equal(1.2f, unit.oneGhost.Transform.LocalScale.X, 1e-3f);
        // Now 0.8 s of the two are gone and 1.2 s are left, so the animation still plays. The next
        // two frames leave 0.8 s: the animator stands still, and the alpha follows leftTime, 0.8 *
        // 65 / 255 or about 0.204.
        Game.Step(2, 0.2);
        Assert.Equal(1, unit.mAnimator.Speed);
        Game.Step(2, 0.2);
        Assert.Equal(0, unit.mAnimator.Speed);
        Assert.Equal(unit.leftTime * 65 / 255, unit.TintColor.A, 1e-3f);
        Assert.Equal(ghost.mInitRedColor.R, unit.TintColor.R);
    }

    [Fact]
    public void Requests_without_a_material_log_once_each_and_a_destroyed_clone_or_owner_clears_the_pool()
    {
        var logged = new List<string>();
        WriterLog.OnLog = logged.Add;
        (Actor hero, _) = Hero();
        var ghost = hero.AddComponent<Ghost>();
        ghost.CreateGhost(1, true, false, null, false);
        // The text up to the first colon and space is cut from each line. Comparing the whole list
        // also rules out a third message.
        Assert.Equal(["mGhostMat can not find", "CreateGhost is null"], logged.Select(line => line[(line.IndexOf(": ") + 2)..]));
        Assert.Empty(ghost.mGhostList);

        ghost.SetGhostMat(new Material(Shader.Find("Kelda/Ghost")));
        ghost.CreateGhost(1, true, false, null, false);
        Game.Step();
        // The first of these requests takes the clone prepared earlier; the second finds it in use
        // and adds another, hence two units.
        ghost.CreateGhost(1, true, false, null, false);
        ghost.CreateGhost(1, true, false, null, false);
        Assert.Equal(2, ghost.mGhostList.Count);
        Actor first = ghost.mGhostList[0].oneGhost!;
        Actor second = ghost.mGhostList[1].oneGhost!;
        Material copy = ghost.mGhostList[1].edgeTrans!;

        // A clone destroyed from outside makes the next request drop the whole pool: the surviving
        // clone and its material copy go too, and one fresh unit replaces them.
        first.DestroyNow();
        ghost.CreateGhost(1, true, false, null, false);
        Game.Step();
        Assert.False(second.IsAlive || copy.IsAlive);
        Actor fresh = Assert.Single(ghost.mGhostList).oneGhost!;

        hero.DestroyNow();
        Game.Step();
        Assert.False(fresh.IsAlive);
    }

    [Fact]
    public void A_second_merge_leaves_the_mesh_that_earlier_clones_share_and_clearing_destroys_both()
    {
        (Actor hero, _) = Hero();
        var ghost = hero.AddComponent<Ghost>();
        ghost.SetGhostMat(new Material(Shader.Find("Kelda/Ghost")));
        ghost.CreateGhost(1, true, false, null, false);
        Game.Step();
        ghost.CreateGhost(1, true, false, null, false);
        ghost.CreateGhost(1, true, false, null, false);
        Mesh shared = Merged(ghost.mGhostList[0]);
        Assert.Same(shared, Merged(ghost.mGhostList[1]));

        // Merging one unit again must give it a mesh of its own and spare the shared one, which
        // the other unit still uses. The frame stepped below would reveal a destruction that was
        // merely put off.
        ghost.Combine(ghost.mGhostList[1]);
        Mesh second = Merged(ghost.mGhostList[1]);
        Assert.NotSame(shared, second);
        Assert.True(shared.IsAlive);
        Assert.True(shared.VertexCount > 0);
        Game.Step();
        Assert.True(shared.IsAlive);

        ghost.ClearGhost();
        Game.Step();
        Assert.False(shared.IsAlive || second.IsAlive);

        // Takes the last child of that name, so that after a second Combine it reads the newer
        // mesh even if the earlier child is still there.
        static Mesh Merged(Ghost.GhostUnit unit) =>
            unit.oneGhost!.Transform.Children.Last(child => child.Name == "CombineMesh").GetComponent<SkinnedRenderer>()!.Mesh!;
    }

    [Fact]
    public void A_skin_without_a_mesh_stops_the_merge_says_which_and_leaves_the_clone_unmerged()
    {
        // The merge error is also reported to this Lua table, so the test defines it and passes
        // the text to note, from where TakeNotes returns it.
        Run("UIPnlDialog = { ShowCombineMeshError = function(text) note(text) end }");
        (Actor hero, SkinnedRenderer[] skins) = Hero();
        skins[1].Actor.Name = "Cloak";
        skins[1].Mesh = null;
        var ghost = hero.AddComponent<Ghost>();
        ghost.SetGhostMat(new Material(Shader.Find("Kelda/Ghost")));

        ghost.CreateGhost(1, true, false, null, false);

        Assert.Equal(["Missing Mesh the equip name is Cloak"], Game.TakeFaults());
        Assert.Equal("Missing Mesh the equip name is Cloak", TakeNotes());
        Actor clone = Assert.Single(ghost.mGhostList).oneGhost!;
        Assert.Null(clone.Transform.Find("CombineMesh"));
        Assert.Equal(2, clone.FindAllInChildren<SkinnedRenderer>().Length);
    }

    /// <summary>
    /// A bent column of three bones and, under the same name, a shorter one on its first two bones, so that the two skins
    /// have different vertex counts.
    /// </summary>
    private static (Actor Hero, SkinnedRenderer[] Skins) Hero()
    {
        var hero = new Actor("Hero");
        SkinnedRenderer tall = BendingColumn.Build(hero, boneCount: 3);
        // The spare supplies a mesh with fewer vertices and is destroyed once that is taken. The
        // shorter skin follows the tall one's bones, so one pose moves both.
        var spare = new Actor("Spare");
        SkinnedRenderer source = BendingColumn.Build(spare, boneCount: 2);
        SkinnedRenderer shorter = new Actor("Skin").AddComponent<SkinnedRenderer>();
        shorter.Transform.SetParent(hero.Transform, keepWorldPose: false);
        shorter.Transform.LocalPosition = new Vector3(1, 0, 0);
        (shorter.Mesh, shorter.Bones) = (source.Mesh, tall.Bones[..2]);
        spare.DestroyNow();
        Material skin = Studio.Paint(Color.White, "Kelda/Lit");
        (tall.SharedMaterial, shorter.SharedMaterial) = (skin, skin);

        Animator animator = hero.AddComponent<Animator>();
        animator.LogWarnings = false;
        // The state's name has to match the "bent" that the moving-ghost test passes to
        // CreateGhost.
        animator.Controller = new StateController
        {
            States = [new() { Name = "bent", Clip = BendingColumn.Bent("bent", 30, boneCount: 3) }],
        };
        return (hero, [tall, shorter]);
    }

    /// <summary>The skin's vertices as it is posed, in the world less the actor's position.</summary>
    private static Vector3[] Baked(SkinnedRenderer skin, Vector3 origin)
    {
        var baked = new Mesh();
        skin.Bake(baked);
        // A scale of one keeps the renderer's own scale from being applied to the baked points
        // here.
        Matrix place = Matrix.Compose(skin.Transform.Position, skin.Transform.Rotation, Vector3.One);
        // The array is filled at once, before the mesh it reads from is destroyed.
        Vector3[] positions = [.. baked.Positions.Select(point => place.MultiplyPoint(point) - origin)];
        baked.DestroyNow();
        return positions;
    }
}
