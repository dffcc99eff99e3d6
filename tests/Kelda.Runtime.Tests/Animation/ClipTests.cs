/*
 * Plays animation clips on an actor and checks what their tracks write, how keys are joined, and
 * when clip events fire. The nested Lamp is both target and recorder: its stored members are
 * driven by tracks, and its Hear and End methods are called by events and write to Heard.
 * WithEvents supplies the walk clip that the event tests share. Most tests move time with Advance
 * on the animator, while those on faults and on ClipPlayer step the whole game.
 */
using static Kelda.Runtime.Tests.Clips;

namespace Kelda.Runtime.Tests;

public sealed class ClipTests : EngineTest
{
    private readonly Actor _actor;

    public ClipTests() => _actor = new Actor("Model");

    [Fact]
    public void Tracks_drive_stored_members_of_every_kind_without_allocating()
    {
        var child = new Actor("Child");
        child.Transform.SetParent(_actor.Transform);
        Lamp lamp = child.AddComponent<Lamp>();
        var badge = new AnimationClip();
        ClipTrack[] tracks =
        [
            Track("Child", "Tint.A", 1, 1, 0),
            Track("Child", "watts", 1, 0, 10),
            Track("Child", "Mode", 1, 2, 0),
            Track("Child", "Area.Size", 3, 0, 0, 0, 4, 8, 12),
            new() { Path = "Child", Member = "Label", Times = [0, 0.2f, 1], Texts = ["off", "warm", "hot"] },
            new() { Path = "Child", Member = "Badge", Times = [0, 0.2f], Assets = [null, badge] },
        ];
        // Sends these tracks to the Lamp; spin and absent, made below, keep no component and reach
        // the transform.
        Array.ForEach(tracks, track => track.Component = nameof(Lamp));
        ClipTrack hide = new() { Path = "Child", Component = "Actor", Member = "Active", Times = [0, 0.2f], Values = [1, 0] };
        ClipTrack spin = Track("Child", "LocalRotation", 3, 0, 0, 0, 0, 360, 0);
        // The model has no child called Tail. Such a track is passed over and must not disturb the
        // others.
        ClipTrack absent = Track("Tail", "LocalScale", 3, 1, 1, 1);
        Animator animator = Animate(Controller(0, new AnimationClip { Tracks = [.. tracks, hide, spin, absent] }), _actor);
        // Gets the binding and the changes at the 0.2 keys done first, so that the measured
        // advance to 0.25 has nothing but steady playback in it.
        animator.Advance(0.21f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        animator.Advance(0.04f);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Near.Equal(new Color(1, 0, 0, 0.75f), lamp.Tint);
        // The child was made inactive at 0.2, yet its members are still driven: a quarter of (4,
        // 8, 12) is (1, 2, 3).
        Near.Equal(new Vector3(1, 2, 3), lamp.Area.Size);
        // The angles are joined as numbers, so a quarter of 360 is a 90 degree turn. As rotations,
        // 0 and 360 are equal and nothing would move.
        Near.Equal(Vector3.Right, child.Transform.Forward);
        Assert.Equal((CurveEnds.PingPong, "warm", badge, false), (lamp.Mode, lamp.Label, lamp.Badge, child.ActiveSelf));
        // The exact value is 2.5 and the member is an int, so either way of rounding is accepted.
        Assert.InRange(lamp.Watts, 2, 3);
    }

    /// <summary>
    /// At a quarter of the way from 0 to 8, linear gives 2 and step holds the first key. Smooth is
    /// 3t² - 2t³, which is 0.15625, times 8.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 2)]
    [InlineData(Interpolation.Step, 0)]
    [InlineData(Interpolation.Smooth, 1.25f)]
    public void Keys_are_joined_by_the_tracks_interpolation(Interpolation interpolation, float expected)
    {
        AnimationClip clip = Slide("slide", 0, 8);
        clip.Tracks[0].Interpolation = interpolation;

        Animate(Controller(0, clip), _actor).Advance(0.25f);

        Assert.Equal(expected, _actor.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_faulty_track_is_reported_once_and_the_others_play()
    {
        AnimationClip clip = Slide("slide", 0, 1);
        // Girth names no member, and the scale track has two numbers for a key where a vector
        // needs three.
        clip.Tracks = [.. clip.Tracks, Track("", "Girth", 1, 1), Track("", "LocalScale", 2, 1, 1)];
        Animate(Controller(0, clip), _actor);

        Game.StepSeconds(0.5);

        // One fault for each bad track over half a second of frames, so a fault is not raised
        // again as playback goes on.
        Assert.Equal(2, Game.TakeFaults().Length);
        Assert.Equal(0.5f, _actor.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// The steps range from many to a pass down to one that spans three passes and a quarter.
    /// Looping, that gives three full rounds and the start of a fourth, whose middle at 3.5 is not
    /// reached.
    /// </summary>
    [Theory]
    [InlineData(true, 0.02f, "start middle end start middle end start middle end start")]
    [InlineData(true, 0.25f, "start middle end start middle end start middle end start")]
    [InlineData(true, 0.8125f, "start middle end start middle end start middle end start")]
    [InlineData(true, 3.25f, "start middle end start middle end start middle end start")]
    [InlineData(false, 0.25f, "start middle end")]
    [InlineData(false, 3.25f, "start middle end")]
    public void An_event_fires_once_for_each_pass_however_the_frames_fall(bool loop, float step, string expected)
    {
        Lamp lamp = _actor.AddComponent<Lamp>();
        Animator animator = Animate(Controller(0, WithEvents(loop)), _actor);

        for (float time = 0; time < 3.25f; time += step)
            animator.Advance(step);

        Assert.Equal(expected, string.Join(' ', lamp.Heard));
    }

    [Fact]
    public void A_looping_state_left_at_its_end_does_not_begin_another_pass()
    {
        Lamp lamp = _actor.AddComponent<Lamp>();
        StateController controller = Controller(0, WithEvents(loop: true), Slide("rest", 0, 0));
        controller.States[0].Transitions = [new StateTransition { To = "rest" }];

        // The state is left at 1 and the other 0.75 seconds belong to rest. The start event at the
        // seam would be heard a second time if the loop began again before the transition was
        // taken.
        Animate(controller, _actor).Advance(1.75f);

        Assert.Equal(["start", "middle", "end"], lamp.Heard);
    }

    [Fact]
    public void A_clip_player_plays_its_default_clip_at_the_states_speed_and_ends_on_the_last_key()
    {
        Lamp lamp = _actor.AddComponent<Lamp>();
        ClipPlayer player = _actor.AddComponent<ClipPlayer>();
        player.DefaultClip = WithEvents(loop: false);
        // Setting the default clip has already made this state, so the order of these lines
        // matters.
        player.States[0].Speed = 2;
        player.Play();

        Game.StepSeconds(0.2);
        // Playing a clip that is already under way does not restart it: 0.4 seconds at speed 2
        // gives 0.8, where a restart would give 0.4.
        player.Play();
        Game.StepSeconds(0.2);
        Assert.Equal(0.8f, _actor.Transform.LocalPosition.X, 3);

        Game.StepSeconds(1);
        Assert.Equal((1, false, 3), (_actor.Transform.LocalPosition.X, player.IsPlaying, lamp.Heard.Count));

        _actor.SetActive(false);
        _actor.SetActive(true);
        Game.Step();
        player.Stop();
        Game.Step();
        // Activation starts the default clip anew without a call to Play. One frame of 0.02
        // seconds at speed 2 moves it to 0.04, and Stop leaves it there.
        Assert.Equal(0.04f, _actor.Transform.LocalPosition.X, 3);
    }

    private static AnimationClip WithEvents(bool loop)
    {
        AnimationClip clip = Slide("walk", 0, 1, loop);
        // The end event is listed first on purpose of the check: events must fire by time, not by
        // their place in the list.
        clip.Events =
        [
            new ClipEvent { Time = 1, Function = "End" },
            new ClipEvent { Time = 0, Function = "Hear", Text = "start" },
            new ClipEvent { Time = 0.5f, Function = "Hear", Text = "middle" },
        ];
        return clip;
    }

    private sealed class Lamp : Behaviour
    {
        /// <summary>
        /// Tracks find this private field by its stored name, watts, not by the name of the field.
        /// </summary>
        [Stored("watts")]
        private int _watts = 1;

        [Stored]
        public Color Tint { get; set; } = Color.Red;

        [Stored]
        public CurveEnds Mode { get; set; }

        [Stored]
        public Bounds Area { get; set; }

        [Stored]
        public string Label { get; set; } = "";

        [Stored]
        public AnimationClip? Badge { get; set; }

        public int Watts => _watts;

        public List<string> Heard { get; } = [];

        public void Hear(string text) => Heard.Add(text);

        public void End() => Heard.Add("end");
    }
}
