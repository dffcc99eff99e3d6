using Kelda.Desktop;
using KeldaEngine;
using static Kelda.Testing.GameSession;

namespace KeldaClient.Tests;

public sealed class SwingTests
{
    /// <summary>Parts of the valley's panels that load after the hero has arrived.</summary>
    private static readonly string[] LatePanels = ["fight_panel/gold_counter", "fight_panel/notice_line", "chat_line/Box/Say"];

    [Fact]
    [Trait("Kind", "Picture")]
    public void Mid_swing_the_sword_leaves_a_trail_and_a_glint_and_after_the_swing_neither_shows()
    {
        using var session = new GameSession(display: DisplayKind.Offscreen, monsters: 1);
        session.EnterWorld();
        session.Game.StepSeconds(1);
        WarmUp(session);
        Actor hero = Actor.Find("hero_unit")!;
        WeaponTrail trail = hero.FindInChildren<WeaponTrail>()!;

        session.Tap("fight_panel/Attack");
        session.Until(() => Holds("UnitManager.LocalPlayer.swingLeft > 0"));
        session.Game.Step(13, 0.02);
        Assert.True(trail.Emitting && Glint().IsAlive);
        (int trailed, int glinted) = Shown(session, hero, "Swing.Mid");
        Assert.True(trailed > 100 && glinted > 100, $"The trail showed in {trailed} pixels, the glint in {glinted}.");

        session.Game.StepSeconds(1.5);
        Assert.Equal((0, false), (trail.PointCount, Glint().IsAlive));
        Assert.Equal((0, 0), Shown(session, hero, "Swing.After"));
    }

    [Fact]
    public void Two_hundred_swings_leave_nothing_but_the_pools()
    {
        using var session = new GameSession(monsters: 1);
        session.Until(() => Actor.Find("title_panel/Notice").IsAlive);
        TestGame.Lua.DoString("require('Logic.Options').Set('quality', 3)");
        session.EnterWorld();

        // Swings that take no real time would run the client's keep-alive out before the server could answer, and the
        // reconnection makes the units afresh; the server's monster walks on its own clock besides. The swings are judged
        // alone.
        TestGame.Lua.DoString("require('Logic.Server').Disconnect()");

        WarmUp(session);

        // The valley, too, goes on loading after the hero has arrived, and the count is taken once it stands whole. Its
        // dressing is asked for as the streaming asks, since a load that waits finds nothing while the bundle is opening.
        var holds = new RefSet();
        SceneObject? dressing = null;
        AssetDepot.LoadAssetAsync(
            "Valley_conf", holds, loader => dressing = loader.Asset as SceneObject, false, AsyncAssetType.Others);
        session.Game.StepUntil(() => dressing is not null && IsDressed(dressing));
        session.Game.StepUntil(() => Array.TrueForAll(LatePanels, part => Actor.Find(part).IsAlive));
        holds.ReleaseRef();
        int actors = Scenes.FindAll<Transform>(includeInactive: true).Length;

        for (int swing = 1; swing < 200; swing++)
            Swing(session);

        Assert.InRange(Scenes.FindAll<Transform>(includeInactive: true).Length, 0, actors);
        Assert.DoesNotContain(Scenes.Active.Roots, root => root.Name.StartsWith("GhostShadow_"));
        Assert.Single(Glints());
    }

    [Fact]
    public void A_slain_monster_sinks_into_the_ground_and_stands_on_it_again_when_it_comes_back()
    {
        using var session = new GameSession(monsters: 1);
        session.EnterWorld();

        // The only monster lives at (0, 13).
        TestGame.Lua.DoString("UnitManager.LocalPlayer:Jump { x = 0, z = 11, facing = 0 }");
        Actor monster = Actor.Find("bogling_unit")!;
        ActionListener body = monster.GetComponent<ActionListener>()!;
        session.SwingUntil(() => body.isDead);

        float slain = monster.Transform.Position.Y;
        session.Game.Step(30, 1 / 30.0);
        Assert.Equal(slain - 0.9f, monster.Transform.Position.Y, 0.01f);

        // It comes back ten seconds later by the server's clock. Longer frames would run the client's keep-alive out first
        // on a busy machine, and the reconnection would put another monster in its place.
        session.Until(() => !body.isDead);
        session.Game.Step(10);
        Vector3 back = monster.Transform.Position;
        Assert.Equal(PerfTuner.CheckTerrainHeight(back.X, back.Z), back.Y, 0.01f);
    }

    /// <summary>The glint that shows, which is left in the world where the swing began.</summary>
    private static Actor? Glint() =>
        Array.Find(Scenes.FindAll<ParticleSystem>(), system => system.Actor.Name == "sword_swing").OrNull()?.Actor;

    /// <summary>The glints that show and those that lie idle in their pool.</summary>
    private static ParticleSystem[] Glints() =>
        Array.FindAll(Scenes.FindAll<ParticleSystem>(includeInactive: true), system => system.Actor.Name == "sword_swing");

    /// <summary>
    /// Whether the streaming has placed every piece of the valley's dressing that the camera sees. Some of it stands in view
    /// of the village, so none seen means that the camera has not been tested against it yet.
    /// </summary>
    private static bool IsDressed(SceneObject dressing)
    {
        int seen = Enumerable.Range(0, dressing.AllObjectArray!.Length).Count(DynamicLoadObjectMgr.Instance.IsInShowList);
        return seen > 0 && Actor.Find("Woods")!.Transform.ChildCount == seen;
    }

    private static void Swing(GameSession session)
    {
        TestGame.Lua.DoString("UnitManager.LocalPlayer:Act 'attack'");
        session.Game.Step(30, 0.03);
    }

    /// <summary>
    /// Swings once and waits for the glint to load and go back to its pool, whence later swings take it at once. The load
    /// is answered from threads that a busy machine slows while frames run on, and a swing that found no glint idle would
    /// ask for one more while the first was still loading.
    /// </summary>
    private static void WarmUp(GameSession session)
    {
        Swing(session);
        session.Game.StepUntil(() => Glints() is [{ Actor.ActiveSelf: false }]);
    }

    /// <summary>
    /// The pixels that the trail adds to the picture, and those that the glint and the after-images add, found by taking
    /// them away one after the other in frames that take no time.
    /// </summary>
    private static (int Trail, int Glint) Shown(GameSession session, Actor hero, string look)
    {
        session.Game.Step(1, 0);
        Picture whole = new Picture(Drawing.CaptureScreen()).Keep(look);
        Actor[] glints = [.. Scenes.Active.Roots.Where(root => root.Name.StartsWith("GhostShadow_"))];
        if (Glint() is { } glint)
            glints = [.. glints, glint];

        Array.ForEach(glints, actor => actor.SetActive(false));
        session.Game.Step(1, 0);
        Picture trailOnly = new(Drawing.CaptureScreen());
        Renderer ribbon = hero.FindInChildren<WeaponTrail>()!.GetComponent<MeshRenderer>()!;
        ribbon.Enabled = false;
        session.Game.Step(1, 0);
        Picture bare = new(Drawing.CaptureScreen());
        ribbon.Enabled = true;
        Array.ForEach(glints, actor => actor.SetActive(true));
        return (Shots.Differences(trailOnly, bare).Count, Shots.Differences(whole, trailOnly).Count);
    }
}
