/*
 * Drives an ActionListener on a small animated model and checks the effects, after-images, weapon
 * trail, camera shake and blur, sounds and sinking that its event texts cause. The constructor
 * fills the content, starts the game and makes the main camera. Knight then builds the model and
 * publishes its listener as the Lua global `listener`, so events arrive from the animation clip,
 * from Lua or from direct C# calls. Resources are answered some frames after the request, so a
 * test waits for the result before it asserts, and lifetimes are measured in game time.
 */
using KELDA;
using KeldaEngine;

namespace KeldaClient.Tests;

public sealed class ActionListenerTests : AssetTest
{
    /// <summary>
    /// The shake test asks for this record by its index, 4.
    /// </summary>
    private const string ShakeRecord = """
        index:4
        name:swing
        numOfShakes:2
        shakeAmount:0.5|0.5|0.5
        rotationAmount:1|1|1
        distance:2
        speed:50
        decay:0.2
        guiShakeModifier:1
        timeScale:1
        """;

    private readonly Camera _camera;

    public ActionListenerTests()
    {
        Content["spark.template.json"] = """{ "Components": { "DestroyCallBack": {} } }""";
        Content["marked.template.json"] = """
            {
              "Components": { "DestroyCallBack": {} },
              "Children": [{ "Name": "Rich", "Components": { "EffectLod": { "mHightEffect": true } } }, { "Name": "Plain" }],
            }
            """;
        // The real Ghost shader is used, as the material `glass` names it and the after-images are
        // checked for it.
        Content["Ghost.glsl"] = File.ReadAllText(Path.Join(Repository.Root, "content/base/Shaders/Ghost.glsl"));
        Content["glass.material.json"] = """{ "Shader": "Kelda/Ghost" }""";
        Content.Add("swing.wav", Kelda.Testing.Sound.Wav(new byte[4800]));
        Content["AnimationCurveInfo.txt"] = ShakeRecord;
        Start();
        Studio.LoadBaseShaders();
        // Guid 7 stands for the local player in these tests. A listener with Guid 8 belongs to
        // somebody else.
        Root.AddComponent<GlobalLua>().LocalPlayerGuid = 7;
        LocalSave.SetInt(LocalSave.SoundOpenKey, 1);
        // The tag makes this the main camera, on which the tests look for the CameraShake and
        // MotionBlur components.
        _camera = new Actor("Eye") { Tag = Camera.MainTag }.AddComponent<Camera>();
    }

    /// <summary>
    /// An effect text holds the name, the attach point, the seconds to live and a flag. With False
    /// the effect becomes a child of the point and moves with it; with true it is placed there once
    /// and has no parent.
    /// </summary>
    [Fact]
    public void An_effect_follows_its_attach_point_or_stays_where_it_was_spawned_and_goes_back_to_its_pool_after_its_seconds()
    {
        (Actor knight, _) = Knight(new ClipEvent { Time = 0.1f, Function = "Effect", Text = "spark,Hand,2,False" });
        Transform hand = knight.Transform.GetChildByName("Hand")!;
        Play(knight, "swing");
        // IsAlive may be read on a search result that is null, and is then false. The tests rely
        // on this to wait for things that are not there yet.
        Game.StepUntil(() => hand.Find("spark").IsAlive, frameSeconds: 0.01);
        Actor attached = hand.Find("spark")!.Actor;
        Assert.True(attached.ActiveSelf);

        // The two steps bracket the life of 2 s: still shown after 1.9 s, gone after 2.1 s.
        Game.StepSeconds(1.9);
        Assert.True(attached.ActiveSelf);
        Game.StepSeconds(0.2);
        Assert.False(attached.ActiveSelf);

        // The same instance comes back from its pool, and stays put in the world while the knight walks on.
        Lua.DoString("listener:Effect 'spark,Hand,2,true'");
        // Waiting on the old reference proves the reuse, since a new instance would leave
        // `attached` inactive.
        Await(() => attached.ActiveSelf);
        Vector3 spawned = hand.Position;
        Assert.False(attached.Transform.Parent.IsAlive);
        knight.Transform.Position += new Vector3(3, 0, 0);
        Game.Step();
        Assert.Equal(spawned, attached.Transform.Position);

        // No such point exists, so the effect falls back to the model's root and is found as a
        // direct child of the knight.
        Lua.DoString("listener:Effect 'spark,Nowhere,2,False'");
        Await(() => knight.Transform.Find("spark").IsAlive);
        // One is the effect left standing in the world, the other the one just made. Inactive
        // instances in the pool are not counted.
        Assert.Equal(2, Scenes.FindAll<DestroyCallBack>().Length);

        // A point that was missing stays missing for good, and texts are split at any of the separators asked for.
        new Actor("Nowhere").Transform.SetParent(knight.Transform, keepWorldPose: false);
        // An actor of that name now exists, but the earlier miss is remembered. The cut text is
        // indexed from 0, so [1] is the second part, "b".
        Assert.Equal([true, "b"], Lua.DoString("return listener:GetAttachPoint('Nowhere') == nil, listener:CutStringEffect('a;b', { (';'):byte() })[1]"));

        // An effect of no time is not begun while one of its name shows under the model.
        Lua.DoString("listener:Effect 'spark,Hand,0,False'");
        Game.Step(5);
        Assert.Equal(2, Scenes.FindAll<DestroyCallBack>().Length);
    }

    /// <summary>
    /// Kind 3 goes by the monster entry and needs 2. Kind 1 goes by the player entry, where the
    /// local player's own effect needs 2 and another player's needs 1. Kind 2 is shown even with
    /// both entries at 0.
    /// </summary>
    [Theory]
    [InlineData(3, false, 1, 0, false)]
    [InlineData(3, false, 2, 0, true)]
    [InlineData(1, true, 0, 1, false)]
    [InlineData(1, true, 0, 2, true)]
    [InlineData(1, false, 0, 0, false)]
    [InlineData(1, false, 0, 1, true)]
    [InlineData(2, false, 0, 0, true)]
    public void Effects_of_monsters_and_players_are_thinned_by_the_quality_entries_for_skills(
        int kind, bool isLocal, int monsterSkill, int playerSkill, bool isShown)
    {
        LODTable table = Root.AddComponent<LODTable>();
        (table.isSceneLODTable, table.LODs) = (false, [Entry(LodType.MonsterSkill, monsterSkill), Entry(LodType.OtherPlayerSkill, playerSkill)]);
        Game.Step();
        (Actor knight, _) = Knight();
        Lua.DoString($"listener.mTypeID, listener.Guid = {kind}, {(isLocal ? 7 : 8)} listener:Effect 'spark,Hand,1,False'");

        // Asked after the listener, and so answered after it.
        bool isAnswered = false;
        // An effect that was held back gives nothing to wait for. This second request for the same
        // resource marks the moment by which the listener's own would have been answered.
        PreLoadManager.Instance.CreateResInstance("spark", (_, _) => isAnswered = true, null);
        Await(() => isAnswered);
        Assert.Equal(isShown, knight.Transform.GetChildByName("spark").IsAlive);

        // All three numbers are the same, so the result does not depend on which of them is read.
        static LOD Entry(LodType type, int value) => new($"{type}", value, value, value) { lodType = type };
    }

    [Fact]
    public void A_marked_effect_shows_the_parts_that_the_quality_level_keeps_also_when_it_comes_back_from_its_pool()
    {
        (Actor knight, ActionListener listener) = Knight();
        // The level is set before the effect is spawned. `Rich` carries the mHightEffect mark and
        // is hidden at Middle, while the unmarked `Plain` stays.
        LODManager.GetInstance()!.SetLODLevel((int)LODManager.LODLevel.Middle);
        listener.Effect("marked,Hand,0.5,False");
        Await(() => knight.Transform.GetChildByName("marked").IsAlive);
        Actor effect = knight.Transform.GetChildByName("marked")!.Actor;
        Assert.Equal((true, false, true), (effect.ActiveSelf, effect.Transform.Find("Rich")!.Actor.ActiveSelf, effect.Transform.Find("Plain")!.Actor.ActiveSelf));

        Game.StepSeconds(0.6);
        Assert.False(effect.ActiveSelf);
        // The level changes while the instance rests in its pool, so the parts must be chosen anew
        // at each spawn and not only when the instance is made.
        LODManager.GetInstance()!.SetLODLevel((int)LODManager.LODLevel.High);
        listener.Effect("marked,Hand,0.5,False");
        Await(() => effect.ActiveSelf);
        Assert.True(effect.Transform.Find("Rich")!.Actor.ActiveSelf);
    }

    /// <summary>
    /// The text holds the number of images, the gap, the fade-in, the hold and the fade-out in
    /// milliseconds, the shader property and the material. The property is left blank here, and
    /// `_TintColor` is taken for it.
    /// </summary>
    [Fact]
    public void After_images_come_a_tenth_apart_fade_on_the_tint_and_go_with_their_baked_meshes()
    {
        (Actor knight, _) = Knight(new ClipEvent { Time = 0.05f, Function = "GhostShadow", Text = "3,100,50,200,300,,glass" });
        Play(knight, "swing");
        Game.StepUntil(() => Images().Length == 1, frameSeconds: 0.01);
        float first = Time.Game;
        SkinnedRenderer image = Images()[0].FindInChildren<SkinnedRenderer>()!;
        Assert.Equal(("GhostShadow_Knight", "GhostShadow_Skin"), (Images()[0].Name, image.Actor.Name));
        Assert.Equal("Kelda/Ghost", image.SharedMaterial!.Shader!.Name);
        FadeInOut fade = image.GetComponent<FadeInOut>()!;
        Assert.Equal(("_TintColor", 0.05f, 0.2f, 0.3f), (fade.ProName, fade.FadeInTime, fade.KeepTime, fade.FadeOutTime));
        Mesh baked = image.Mesh!;

        // Three images have two gaps of 0.1 s between them, so the third comes 0.2 s after the
        // first.
        Game.StepUntil(() => Images().Length == 3, frameSeconds: 0.01);
        Assert.Equal(0.2f, Time.Game - first, 0.02f);
        // The first image lives 0.05 + 0.2 + 0.3 = 0.55 s, and its baked mesh must be destroyed
        // with it, or every after-image would leave a mesh behind.
        Game.StepUntil(() => !baked.IsAlive, frameSeconds: 0.01);
        Assert.Equal(0.55f, Time.Game - first, 0.02f);
        // The third image ends at 0.2 + 0.55 = 0.75 s, and this step reaches about 0.85 s.
        Game.StepSeconds(0.3);
        Assert.Empty(Images());
        Assert.DoesNotContain(Scenes.FindAll<SkinnedRenderer>(), skin => skin.Mesh is { IsAlive: true, Name: var name } && name.StartsWith("GhostShadow_"));

        // A state that ends first cuts the after-images short. The swing is played afresh, so that how long the first
        // after-image waited for its material leaves 0.2 s of it, whatever that wait was.
        Play(knight, "swing");
        Game.StepSeconds(0.8);
        Lua.DoString("listener:GhostShadow '10,100,50,200,300,_TintColor,glass'");
        // Images come and go while the loop runs, so the set gathers each one that was ever seen.
        // The 150 frames cover 1.5 s, more than the 0.9 s that ten images would need to appear.
        // With about 0.2 s of the swing left, one to three are expected.
        var made = new HashSet<Actor>();
        for (int frame = 0; frame < 150; frame++)
        {
            Game.Step(1, 0.01);
            made.UnionWith(Images());
        }

        Assert.InRange(made.Count, 1, 3);

        static Actor[] Images() => [.. Scenes.Active.Roots.Where(root => root.Name.StartsWith("GhostShadow_"))];
    }

    [Fact]
    public void An_after_image_of_a_model_whose_bones_are_flattened_holds_its_pose()
    {
        (Actor knight, ActionListener listener) = Knight();
        Play(knight, "swing");
        Game.Step(5);
        // Flattening removes the bone actors, so the pose can no longer be read from their
        // transforms.
        knight.GetComponent<Animator>()!.FlattenBones("Hand");
        Assert.False(knight.Transform.Find("Bone0").IsAlive);

        listener.GhostShadow("1,100,50,200,300,,glass");
        Await(() => Scenes.Active.Roots.Any(root => root.Name == "GhostShadow_Knight"));
        SkinnedRenderer skin = knight.FindInChildren<SkinnedRenderer>()!;
        SkinnedRenderer image = Scenes.Active.Roots.First(root => root.Name == "GhostShadow_Knight").FindInChildren<SkinnedRenderer>()!;
        var posed = new Mesh();
        // The model is baked in the same frame in which the image turned up. A step between the
        // two would let the swing move on and the positions differ.
        skin.Bake(posed);
        Assert.Equal(posed.Positions, image.Mesh!.Positions);
        Assert.Equal(skin.Transform.Position, image.Transform.Position);
    }

    [Fact]
    public void The_trail_emits_for_the_state_that_carried_its_event_and_stops_when_the_model_is_switched_off()
    {
        (Actor knight, _) = Knight(new ClipEvent { Time = 0.1f, Function = "Trail" });
        WeaponTrail trail = knight.FindInChildren<WeaponTrail>()!;
        Play(knight, "swing");
        float began = Time.Game;
        // This covers 0.2 s and so passes the event at 0.1 s.
        Game.Step(10, 0.02);
        Assert.True(trail.Emitting);
        Assert.True(trail.PointCount > 2);
        Game.StepUntil(() => !trail.Emitting, frameSeconds: 0.02);
        // The swing lasts 1 s, and the tolerance accepts a stop between 0.98 and 1.12 s after its
        // start.
        Assert.Equal(1.05, Time.Game - began, 0.07);
        // The points outlive the emission for a while and must have run out within 0.4 s.
        Game.StepSeconds(0.4);
        Assert.Equal(0, trail.PointCount);

        // Cut short, it is switched off, and the next swing trails again.
        Play(knight, "swing");
        Game.Step(10, 0.02);
        Assert.True(trail.Emitting);
        // Switching off and on again happens without a frame between, so the emission has to end
        // with the switch itself and not in a later update.
        knight.SetActive(false);
        knight.SetActive(true);
        Assert.False(trail.Emitting);
        Play(knight, "swing");
        Game.Step(10, 0.02);
        Assert.True(trail.Emitting);
        Game.StepUntil(() => !trail.Emitting, frameSeconds: 0.02);

        // Begun during a cross-fade, it follows the state being faded to, not the one being left.
        Game.Step(25);
        Animator animator = knight.GetComponent<Animator>()!;
        // The model is back in idle here. The swing's time runs from the start of the fade, so the
        // trail should stop about 1 s after that, wherever the idle state stands.
        animator.CrossFade("swing", 0.3f);
        Game.Step();
        float faded = Time.Game;
        Lua.DoString("listener:Trail()");
        Game.StepUntil(() => !trail.Emitting, frameSeconds: 0.02);
        Assert.Equal(1.05, Time.Game - faded, 0.08);
    }

    [Fact]
    public void Only_the_local_players_unit_shakes_the_camera_and_only_while_its_flag_is_true()
    {
        (Actor knight, _) = Knight();
        // Dead is called before the model has had a frame. The last assertion expects isDead to be
        // false once frames have run.
        knight.GetComponent<ActionListener>()!.Dead();
        // NoShake works against its name: the camera shakes when it is true. The case that shakes
        // has to come last, because the CameraShake component it adds would spoil the checks for
        // absence.
        foreach ((double guid, bool flag, bool shakes) in new[] { (8.0, true, false), (7, false, false), (7, true, true) })
        {
            Lua.DoString($"listener.Guid, listener.NoShake = {guid}, {(flag ? "true" : "false")} listener:Shake '4'");
            Game.Step(2);
            Assert.Equal(shakes, _camera.GetComponent<CameraShake>().IsAlive);
        }

        Assert.Equal([false], Lua.DoString("return listener.isDead"));
    }

    [Fact]
    public void A_sound_plays_once_on_the_models_source_and_a_random_animation_fires_by_its_percent()
    {
        (Actor knight, ActionListener listener) = Knight();
        Game.Step();
        AudioSource source = knight.GetComponent<AudioSource>()!;
        listener.Sound("swing");
        Await(() => source.Clip.IsAlive);
        Assert.Equal("swing", source.Clip!.Name);
        Assert.True(source.IsPlaying);

        // Another's model, under a parent off the local player's layer, never sounds its steps, even once it is the local one.
        source.Stop();
        source.Clip = null;
        knight.Transform.SetParent(new Actor("Crowd").Transform, keepWorldPose: false);
        Lua.DoString("listener.Guid = 8 listener:WalkSound 'swing' listener.Guid = 7 listener:WalkSound 'swing'");
        // Frames of no length give a wrongly requested sound the chance to load, so that the
        // missing clip means something.
        Game.Step(20, 0);
        Assert.False(source.Clip.IsAlive);

        Animator animator = knight.GetComponent<Animator>()!;
        // The chances 0 and 100 leave nothing to luck. The trigger `taunt` reads as 0 when unset
        // and 1 when set.
        Lua.DoString("listener:RandAnimation 'taunt,0'");
        Assert.Equal(0, animator.GetNumber("taunt"));
        Lua.DoString("listener:RandAnimation 'taunt,100'");
        Assert.Equal(1, animator.GetNumber("taunt"));
    }

    [Fact]
    public void A_dead_body_sinks_three_hundredths_a_frame_until_it_is_enabled_again()
    {
        (Actor knight, ActionListener listener) = Knight();
        Lua.DoString("listener:Dead()");
        // The sinking goes by frames and not by seconds: 30 * 0.03 = 0.9.
        Game.Step(30, 1 / 30.0);
        Assert.Equal(-0.9f, knight.Transform.Position.Y, 1e-4f);

        // Enabling the listener again ends the death, so ten more frames leave the height as it
        // was.
        listener.Enabled = false;
        listener.Enabled = true;
        Game.Step(10);
        Assert.Equal(-0.9f, knight.Transform.Position.Y, 1e-4f);
    }

    /// <summary>
    /// The text holds the blur amount, the seconds and the extra blur. The second call finds half a
    /// second left and adds its own, 0.5 + 0.5 + 1 = 2 s from the start. If it merely restarted the
    /// time, the blur would end at 1.5 s and fail the check at 1.9 s.
    /// </summary>
    [Fact]
    public void Two_blurs_of_a_second_half_a_second_apart_keep_the_camera_blurred_for_about_two_seconds()
    {
        (_, ActionListener listener) = Knight();
        listener.BlurMotion("0.7,1,True");
        MotionBlur blur = _camera.GetComponent<MotionBlur>()!;
        Assert.Equal((true, 0.7f, true), (blur.Enabled, blur.blurAmount, blur.extraBlur));
        Game.StepSeconds(0.5);
        listener.BlurMotion("0.5,1,false");
        Game.StepSeconds(1.4);
        Assert.True(blur.Enabled);
        Game.StepSeconds(0.2);
        Assert.False(blur.Enabled);
    }

    [Fact]
    public void A_fading_copy_of_the_weapon_is_left_on_the_model_for_a_second()
    {
        (Actor knight, ActionListener listener) = Knight();
        var point = new Actor("RWeaponPoint");
        point.Transform.SetParent(knight.Transform.GetChildByName("Hand"), keepWorldPose: false);
        MeshRenderer sword = Studio.Add(Shapes.Of(Shape.Cube), Studio.Paint(Color.White, "Kelda/Unlit"), Vector3.Zero);
        sword.Transform.SetParent(point.Transform, keepWorldPose: false);

        listener.BakeWeapon("");
        // The sword hangs on a point under the hand, so a direct child of the knight with its name
        // can only be the copy.
        MeshRenderer copy = Assert.Single(knight.Transform.Children, child => child.Name == sword.Name).GetComponent<MeshRenderer>()!;
        Assert.Equal(sword.Transform.Position, copy.Transform.Position);
        Game.StepSeconds(0.5);
        Assert.InRange(copy.SharedMaterial!.GetColor(Shader.PropertyId("_Color")).A, 0.3f, 0.5f);
        // The fade must work on a material of the copy's own. Fading the shared one would make the
        // sword in the hand transparent as well.
        Assert.Equal(1, sword.SharedMaterial!.GetColor(Shader.PropertyId("_Color")).A);
        Game.StepSeconds(0.6);
        Assert.False(copy.IsAlive);
    }

    /// <summary>
    /// Each entry pairs a Lua statement with the error it must log, or null where no certain line
    /// is asked for. Either way at most one line may be logged.
    /// </summary>
    [Fact]
    public void Bad_event_texts_end_in_at_most_a_line_and_the_next_event_still_runs()
    {
        (Actor knight, _) = Knight();
        Game.Step();
        (string Event, string? Fault)[] events =
        [
            .. ((string[])["", "spark", "spark,Hand", "spark,Hand,soon,False", "spark,Hand,1,maybe"])
                .Select(text => ($"listener:Effect '{text}'", (string?)null)),
            ("listener:Effect 'nothing,Hand,1,False'", "load 'nothing' failed"),
            ("listener:GhostShadow '3,100,50'", null),
            ("listener:GhostShadow '3,100,50,200,300,,'", null),
            ("listener:GhostShadow 'x,100,50,200,300,,glass'", null),
            ("listener:BlurMotion 'much,1,False'", null),
            ("listener:Shake 'big'", null),
            ("listener:RandAnimation 'taunt'", null),
            ("listener:Sound 'silence'", "load 'silence' failed"),
        ];
        foreach ((string statement, string? fault) in events)
        {
            int before = Lines.Length;
            Lua.DoString(statement);
            Game.Step(2);
            // A failed load is reported some frames later, so its line is awaited before the new
            // lines are counted.
            if (fault is not null)
                Await(() => Errors.Contains(fault));

            string[] said = Lines[before..];
            Assert.True(said.Length <= 1, $"{statement} logged {said.Length} lines: {string.Join(" | ", said)}");
        }

        Assert.Equal(["load 'nothing' failed", "load 'silence' failed"], Errors);
        // Thirteen texts leave six entries in cutRe, and none for 'spark'. Lua hands the count
        // back as a double.
        Assert.Equal([6.0, true], Lua.DoString("return listener.cutRe.Count, listener.cutRe['spark'] == nil"));
        Game.TakeFaults();

        Lua.DoString("listener:Effect 'spark,Hand,1,False'");
        Await(() => knight.Transform.GetChildByName("spark").IsAlive);
        // The text with 'much' as its amount must not even have added the blur component.
        Assert.False(_camera.GetComponent<MotionBlur>().IsAlive);

        // A model that is gone by the time its effect comes hands the effect straight back.
        (Actor other, ActionListener gone) = Knight();
        gone.Effect("marked,Hand,1,False");
        // The model goes before the load is answered. The effect is made all the same, so the
        // first check includes inactive ones, and the second makes sure that it is not among the
        // active.
        other.DestroyNow();
        Await(() => Scenes.FindAll<DestroyCallBack>(includeInactive: true).Any(effect => effect.Actor.Name == "marked"));
        Assert.DoesNotContain(Scenes.FindAll<DestroyCallBack>(), effect => effect.Actor.Name == "marked");
        Assert.DoesNotContain(Errors, line => !line.Contains("'nothing'") && !line.Contains("'silence'"));
    }

    /// <summary>
    /// Builds a model of two bones with a hand, a blade tip and a trail, and puts the events on its
    /// swing. The listener is added last, when the animator, sound source and trail are in place.
    /// Each call overwrites the Lua global, so a test with two models must keep the first listener
    /// by reference.
    /// </summary>
    private (Actor Knight, ActionListener Listener) Knight(params ClipEvent[] events)
    {
        var knight = new Actor("Knight");
        SkinnedRenderer skin = BendingColumn.Build(knight, boneCount: 2);
        skin.SharedMaterial = Studio.Paint(Color.White, "Kelda/Unlit");
        var hand = new Actor("Hand");
        hand.Transform.SetParent(knight.Transform.Find("Bone0/Bone1"), keepWorldPose: false);
        hand.Transform.LocalPosition = Vector3.Up;
        var tip = new Actor("Tip");
        tip.Transform.SetParent(hand.Transform, keepWorldPose: false);
        tip.Transform.LocalPosition = new Vector3(0, 0, 1);
        WeaponTrail trail = new Actor("Trail").AddComponent<WeaponTrail>();
        // The blade runs from the hand to the tip, one unit along z, and the trail is drawn
        // between them.
        trail.Transform.SetParent(hand.Transform, keepWorldPose: false);
        (trail.Base, trail.Tip) = (hand.Transform, tip.Transform);

        // The swing lasts 1 s, does not loop and leads back to idle. The times expected of the
        // trail and of the shortened after-images depend on this.
        AnimationClip swing = BendingColumn.Bent("swing", 40);
        (swing.Loop, swing.Length, swing.Events) = (false, 1, events);
        Animator animator = knight.AddComponent<Animator>();
        // Warnings of the animator would otherwise count among the log lines that the test of bad
        // texts limits.
        animator.LogWarnings = false;
        animator.Controller = new StateController
        {
            Parameters = [new AnimatorParameter { Name = "taunt", Kind = ParameterKind.Trigger }],
            States =
            [
                new AnimatorState { Name = "idle", Clip = BendingColumn.Bent("idle", 0) },
                new AnimatorState { Name = "swing", Clip = swing, Transitions = [new StateTransition { To = "idle", After = 1 }] },
            ],
        };
        knight.AddComponent<AudioSource>();
        ActionListener listener = knight.AddComponent<ActionListener>();
        Lua.SetGlobal("listener", listener);
        return (knight, listener);
    }

    private static void Play(Actor knight, string state) => knight.GetComponent<Animator>()!.Play(state, 0);
}
