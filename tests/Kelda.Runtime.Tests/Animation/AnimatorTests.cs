/*
 * Drives an Animator through small controllers and checks the pose, the current and next states,
 * and the calls its behaviours receive. The helpers in Clips build one-second clips, with a state
 * and a trigger named after each clip, so a position along x tells which state plays and how far
 * it has come. Time moves either through Game, which steps the whole engine, or through Advance on
 * one animator. Controllers are given their parameters, transitions and behaviours before Animate
 * hands them over. The nested Witness records entries and ends for the tests that depend on the
 * order of callbacks.
 */
using static Kelda.Runtime.Tests.Clips;

namespace Kelda.Runtime.Tests;

public sealed class AnimatorTests : EngineTest
{
    private readonly Actor _actor;

    public AnimatorTests() => _actor = new Actor("Model");

    private float X => _actor.Transform.LocalPosition.X;

    /// <summary>
    /// The expected values are those of 32-bit FNV-1a. Changing the hash would break any hash kept
    /// outside the running program.
    /// </summary>
    [Theory]
    [InlineData("a", 0xE40C292C)]
    [InlineData("foobar", 0xBF9CF968)]
    public void Names_hash_to_fixed_values(string name, uint expected) => Assert.Equal(expected, (uint)Animator.Hash(name));

    [Fact]
    public void A_trigger_cross_fades_and_is_used_up()
    {
        Animator animator = Animate(Controller(0.4f, Slide("idle", 0, 0, loop: true), Slide("run", 8, 8, loop: true)), _actor);
        animator.SetTrigger(Animator.Hash("run"));

        Game.StepSeconds(0.1);
        // A quarter of the 0.4 second fade has passed, so x is a quarter of the way from 0 to 8.
        Assert.Equal(2, X, 3);
        Assert.True(animator.CurrentState.IsName("idle") && animator.NextState.IsName("run"));
        Assert.Equal(("idle", "run"), (animator.CurrentClip!.Name, animator.NextClip!.Name));

        Game.StepSeconds(1.4);
        // A next-state hash of 0 means that no fade is under way, which also shows that the
        // trigger did not start another one.
        Assert.Equal((8, Animator.Hash("run"), 0), (X, animator.CurrentState.Hash, animator.NextState.Hash));
        // The run state's clock starts with the fade, not after it: 0.1 + 1.4 seconds over a
        // one-second clip gives 1.5.
        Assert.Equal(1.5f, animator.CurrentState.NormalizedTime, 3);
    }

    [Fact]
    public void An_interrupted_cross_fade_goes_on_from_the_pose_it_had_reached()
    {
        Animator animator = Animate(Controller(0, Slide("a", 0, 0), Slide("b", 8, 8), Slide("c", -4, -4)), _actor);
        animator.CrossFade("b", 1);
        animator.Advance(0.5f);

        // The new fade must start from the blended pose at x = 4. A quarter of the way from there
        // to -4 is 2, whereas starting from b's pose would give 5 and from a's would give -1.
        animator.CrossFade("c", 1);
        Assert.Equal(4, X, 3);

        animator.Advance(0.25f);
        Assert.Equal(2, X, 3);
    }

    [Fact]
    public void Transitions_wait_for_their_conditions_and_time_and_pass_on_the_rest_of_the_frame()
    {
        StateController controller = Controller(0, Slide("walk", 0, 1, loop: true), Slide("run", 10, 20));
        controller.Parameters = [new AnimatorParameter { Name = "pace", Kind = ParameterKind.Number, Default = 1 }];
        TransitionCondition fast = new() { Parameter = "pace", Is = ConditionTest.Above, Value = 2 };
        // This replaces the trigger transitions that the helper made, so the number and the time
        // alone decide when run begins.
        controller.Transitions = [new StateTransition { To = "run", When = [fast], After = 0.5f }];
        // Shares the controller but keeps the default pace of 1, which shows that parameter values
        // belong to the animator.
        Animator waiting = Animate(controller);
        Animator animator = Animate(controller, _actor);
        animator.SetNumber("pace", 3);

        Game.Step(3, 0.3);

        Assert.True(waiting.CurrentState.IsName("walk"));
        // Of the 0.9 seconds, walk takes 0.5 and run gets the other 0.4, so x is 10 + 0.4 * 10.
        // Dropping the rest of the frame in which the change falls would give 13.
        Assert.Equal(14, X, 3);
        Game.Step(1, 0.3);
        // Run has now passed 0.5 itself with its condition still true, yet goes on to 0.7. A
        // restart by the controller-wide transition would show 12.
        Assert.Equal(17, X, 3);
    }

    [Fact]
    public void A_member_that_the_new_state_does_not_drive_returns_to_rest_but_an_empty_state_holds_it()
    {
        var grow = new AnimationClip { Name = "grow", Tracks = [Track("", "LocalScale.Y", 1, 1, 3)] };
        StateController controller = Controller(0, grow, Slide("slide", 0, 1), new AnimationClip { Name = "wait" });
        // Without conditions or a set time, this transition is taken when grow reaches its end.
        controller.States[0].Transitions = [new StateTransition { To = "wait" }];
        Animator animator = Animate(controller, _actor);

        Game.Step(5, 0.3);
        // After 1.5 seconds the empty wait state is current, and it leaves the last scale of grow
        // in place.
        Assert.Equal(3, _actor.Transform.LocalScale.Y);

        animator.Play("slide");
        // Play applies the new pose at once, without a step. Slide has no scale track, so the
        // scale goes back to its value from before the animation.
        Assert.Equal(1, _actor.Transform.LocalScale.Y);

        // Once no track drives the scale, a value set by other code must survive the next frame.
        _actor.Transform.LocalScale = new Vector3(5);
        Game.Step();
        Assert.Equal(5, _actor.Transform.LocalScale.Y);
    }

    [Fact]
    public void A_pose_played_at_speed_zero_just_after_activation_is_shown_and_deactivation_resets()
    {
        _actor.SetActive(false);
        Animator animator = Animate(Controller(0, Slide("idle", 0, 0), Slide("hit", 0, 10)), _actor);
        // Assigning a controller to an animator on an inactive actor does not initialize it; that
        // waits for activation.
        Assert.False(animator.IsInitialized);

        _actor.SetActive(true);
        animator.Speed = 0;
        // The second argument is the starting place in the clip: 0.3 of the way from 0 to 10 is 3,
        // and speed 0 keeps it there while still showing it.
        animator.Play(Animator.Hash("hit"), 0.3f);
        Game.Step(3);
        Assert.Equal(3, X, 3);

        animator.SetTrigger("hit");
        _actor.SetActive(false);
        _actor.SetActive(true);
        Game.Step();
        // Being back in idle covers both the state that was played and the trigger left pending
        // before deactivation.
        Assert.True(animator.CurrentState.IsName("idle"));
    }

    [Fact]
    public void Each_animator_has_its_own_behaviour_which_sees_a_state_reach_its_end()
    {
        StateController controller = Controller(0, Slide("show", 0, 1), Slide("idle", 1, 1));
        controller.States[0].Transitions = [new StateTransition { To = "idle" }];
        controller.Behaviours = [new Witness()];
        Animator animator = Animate(controller, _actor);
        Animator disabled = Animate(controller);
        disabled.Enabled = false;

        Game.Step(4, 0.3);

        // Show is updated at 1.2 before it is left, so its end is seen once and comes before the
        // entry into idle.
        Assert.Equal(["enter show", "end show", "enter idle"], animator.GetBehaviour<Witness>()!.Seen);
        // The behaviour exists as soon as the controller is assigned, but its first entry waits
        // for a step, which a disabled animator does not take.
        Assert.Empty(disabled.GetBehaviour<Witness>()!.Seen);
    }

    [Fact]
    public void Overrides_stack_and_can_be_swapped_in_during_an_entry_without_restarting_the_state()
    {
        StateController controller = Controller(0, Slide("idle", 0, 0), new AnimationClip { Name = "run", FrameRate = 60 });
        controller.States[1].Behaviours = [new Witness()];
        var lower = new OverrideController(controller);
        lower.SetClip("idle", Slide("fidget", 5, 5));
        var upper = new OverrideController(lower);
        // Neither layer replaces run yet, so the lookup falls through both of them to the base
        // clip, known by its frame rate of 60.
        Assert.Equal(60, upper.GetClip("run")!.FrameRate);
        upper.SetClip("run", Slide("sprint", 0, 10));
        Animator animator = Animate(lower, _actor);
        Witness witness = animator.GetBehaviour<Witness>()!;
        // Swaps the controller from inside the entry callback. The state and its time must carry
        // over, or x would differ from 5 and a second entry would be recorded.
        witness.Entered = () => animator.Controller = upper;

        animator.SetTrigger("run");
        Game.StepSeconds(0.5);

        Assert.Equal(5, X, 3);
        Assert.Equal(["enter run"], witness.Seen);
        Assert.Equal(["fidget", "sprint"], upper.Clips.Select(clip => clip.Name));
        // Basing lower on upper, which already rests on lower, would close a loop that clip
        // lookups could not leave.
        Assert.Throws<ArgumentException>(() => lower.Base = upper);
    }

    [Fact]
    public void A_hook_may_destroy_its_animator_and_a_ring_of_transitions_ends()
    {
        StateController ring = Controller(0, Slide("a", 0, 0), Slide("b", 1, 1));
        // Unlike a trigger, a bool is not used up by a transition, so both transitions remain open
        // frame after frame.
        ring.Parameters = [new AnimatorParameter { Name = "on", Kind = ParameterKind.Bool, Default = 1 }];
        ring.Transitions = [On("on", "a"), On("on", "b")];
        ring.Behaviours = [new Witness()];
        Witness witness = Animate(ring, _actor).GetBehaviour<Witness>()!;
        // Set after Animate yet in time, as the first entry comes with the first step. The actor
        // is then destroyed while its animator is still inside the callback, and no further entry
        // may follow.
        witness.Entered = _actor.DestroyNow;

        Game.Step(2);

        Assert.Single(witness.Seen);
    }

    [Fact]
    public void Root_motion_carries_the_actor_on_through_loops_in_the_direction_it_faces()
    {
        var walk = new AnimationClip { Loop = true, Tracks = [Track("", "LocalPosition", 3, 0, 0, 0, 0, 0, 2)] };
        Animate(Controller(0, walk), _actor).ApplyRootMotion = true;
        _actor.Transform.Position = new Vector3(1, 1, 1);
        _actor.Transform.Forward = Vector3.Right;

        Game.Step(9, 0.3);

        // The walk covers 2 units along its own z per second. Over 2.7 seconds that is two whole
        // passes and 0.7 of a third, 5.4 units, turned towards x and added to the starting 1.
        Near.Equal(new Vector3(6.4f, 1, 1), _actor.Transform.Position);
    }

    [Fact]
    public void An_unknown_state_or_trigger_is_logged_once_and_changes_nothing()
    {
        Animator animator = Animate(Controller(0, Slide("idle", 0, 0)));
        for (int i = 0; i < 3; i++)
        {
            animator.Play("fly");
            animator.SetTrigger("fly");
        }

        animator.LogWarnings = false;
        animator.Play("swim");

        // One warning for the state and one for the trigger, although they share a name; repeats
        // add nothing, nor does swim with warnings off.
        Assert.Equal(2, Game.Log.Count(entry => entry.Kind == LogKind.Warning));
        Assert.True(animator.CurrentState.IsName("idle"));
    }

    private sealed class Witness : StateBehaviour
    {
        /// <summary>
        /// A state is recognised by testing it against these names. First throws when none matches,
        /// so a state watched by a Witness must be listed here.
        /// </summary>
        private static readonly string[] Names = ["show", "idle", "run", "a", "b"];

        public List<string> Seen { get; } = [];

        /// <summary>
        /// Runs after the entry has been recorded, so Seen is right even when the action destroys
        /// the animator or swaps its controller. Set it on the instance from GetBehaviour, not on
        /// the one given to the controller.
        /// </summary>
        public Action? Entered { get; set; }

        protected override void OnEntered(Animator animator, StateInfo state)
        {
            Seen.Add($"enter {Names.First(state.IsName)}");
            Entered?.Invoke();
        }

        protected override void OnUpdated(Animator animator, StateInfo state)
        {
            // Adds an entry at each update past the end, so a single one in a test also means that
            // the state was left promptly.
            if (state.NormalizedTime >= 1)
                Seen.Add($"end {Names.First(state.IsName)}");
        }
    }
}
