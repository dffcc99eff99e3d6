/*
 * Checks tweens by starting them through Tweens, stepping game time and reading the moved
 * transform or the list of callbacks heard. xUnit makes a new instance for each test, so _mover
 * and _heard start fresh every time. Linear easing is asked for where a value is read midway,
 * which lets the expected number be worked out from the elapsed time.
 */
namespace Kelda.Runtime.Tests;

public sealed class TweenTests : EngineTest
{
    private readonly Transform _mover;
    private readonly List<string> _heard = [];

    /// <summary>
    /// C# runs field initialisers before the base constructor, so the actor is made here, after the
    /// constructor of EngineTest has run.
    /// </summary>
    public TweenTests() => _mover = new Actor().Transform;

    [Fact]
    public void Hooks_follow_the_delay_and_the_loops_in_game_time()
    {
        Tween tween = Tweens.Number(0, 10, 0.04f, value => _heard.Add($"{value:0}"))
            .WithEase(Ease.Linear).WithDelay(0.03f).WithLoops(2, LoopKind.PingPong).Then(() => _heard.Add("done"));
        tween.Started = () => _heard.Add("start");
        tween.Played = () => _heard.Add("play");
        tween.StepCompleted = () => _heard.Add("step");

        // A time scale of 0 must hold back even the delay, so these five steps add nothing to the
        // list.
        Time.Scale = 0;
        Game.Step(5);
        Time.Scale = 1;
        // One step of 0.01 s brings the 0.03 s delay to its end on a frame boundary. The 0.02 s
        // frames then read 0, 5 and 10 on the way out, and 5 and 0 on the way back.
        Game.Step(1, 0.01);
        Game.Step(8);

        Assert.Equal("start play 0 5 10 step 5 0 step done", string.Join(' ', _heard));
    }

    [Fact]
    public void The_newest_tween_of_a_property_wins_even_if_it_ends_first()
    {
        Tweens.MoveLocal(_mover, new Vector3(100, 0, 0), 1).Then(() => _heard.Add("old"));
        Game.Step(5);
        // The older tween has run for 0.1 s and ends after this one. It still completes and is
        // heard, but must no longer write the position.
        Tweens.MoveLocal(_mover, new Vector3(0, 7, 0), 0.2f);
        Game.StepSeconds(1);

        Assert.Equal(new Vector3(0, 7, 0), _mover.LocalPosition);
        Assert.Equal(["old"], _heard);
    }

    [Fact]
    public void Turns_and_moves_along_different_axes_add_up()
    {
        Tweens.RotateBy(_mover, new Vector3(0, 90, 0), 1);
        Tweens.RotateBy(_mover, new Vector3(0, 90, 0), 1);
        Tweens.MoveLocalAlong(_mover, Coordinate.X, 10, 1, snap: true).WithEase(Ease.Linear);
        Tweens.MoveAlong(_mover, Coordinate.Y, 10, 1).WithEase(Ease.Linear);

        Game.StepSeconds(0.26);
        // Both moves stand at 2.6 after 0.26 s; snapping rounds only X, to 3.
        Near.Equal(new Vector3(3, 2.6f, 0), _mover.Position);
        Game.StepSeconds(0.74);
        // Two turns of 90 degrees on the same axis add up to 180, where the later one replacing
        // the earlier would leave 90.
        Near.Equal(-Vector3.Forward, _mover.Forward);
    }

    [Fact]
    public void A_target_is_paused_and_restarted_with_its_delay()
    {
        Tweens.Move(_mover, new Vector3(10, 0, 0), 1).WithEase(Ease.Linear).WithDelay(0.2f);
        Game.StepSeconds(0.7);
        Tweens.Pause(_mover);
        Game.StepSeconds(1);
        // Of the 0.7 s the delay took 0.2, which leaves half the way; the paused second adds
        // nothing.
        Assert.Equal(5, _mover.Position.X, 1e-3f);

        Tweens.Restart(_mover);
        Game.StepSeconds(0.3);
        // The delay runs again and leaves 0.1 s. The result of 1 also shows that the move starts
        // from 0 again, since from 5 it would be 5.5.
        Assert.Equal(1, _mover.Position.X, 1e-3f);
    }

    [Fact]
    public void Paused_and_forgotten_tweens_do_not_pile_up()
    {
        for (int i = 0; i < 50; i++)
        {
            Tween tween = Tweens.MoveLocal(_mover, new Vector3(i), 1);
            Game.Step();
            tween.Pause();
        }

        // A newer tween of the same property displaces the paused one before it, so just the last
        // of the fifty is left.
        Assert.Single(Tweens.Of(_mover));
    }

    [Fact]
    public void Killing_and_destroying_never_complete()
    {
        Tweens.Scale(_mover, Vector3.Zero, 0.1f).Then(() => _heard.Add("destroyed"));
        Game.Step();
        _mover.Actor.Destroy();
        Game.StepSeconds(0.2);

        Tween paused = Tweens.Number(0, 1, 0.1f, _ => { }).Then(() => _heard.Add("paused"));
        paused.Pause();
        // With a duration of 0 this tween would complete in its first step, but Updated runs
        // before completion and kills it, along with the tween below and the paused one.
        Tweens.Number(0, 1, 0, _ => { }).Then(() => _heard.Add("killed from its own hook")).Updated = Tweens.KillAll;
        Tweens.Number(0, 1, 0, _ => { }).Then(() => _heard.Add("killed from an earlier hook"));
        Game.Step();
        // Restarting a killed tween must not bring it back.
        paused.Restart();
        Game.StepSeconds(0.2);

        Assert.Empty(_heard);
    }

    [Fact]
    public void A_failing_setter_ends_only_its_tween_and_a_completion_may_start_another()
    {
        Tweens.Number(0, 1, 1, _ => throw new InvalidOperationException("broken"));
        Tweens.Scale(_mover, new Vector3(2), 0.1f).Then(() => Tweens.Scale(_mover, new Vector3(3), 0.1f));
        // Ten frames pass, so the single fault shows that the broken tween wasn't tried again. The
        // second scale begins when the first completes at 0.1 s and is just finished at 0.2 s.
        Game.StepSeconds(0.2);

        Assert.Equal(new Vector3(3), _mover.LocalScale);
        Assert.Contains("broken", Assert.Single(Game.TakeFaults()));
    }

    [Theory]
    [InlineData(PathFacing.None, 0, 0, 1, 1, 0, 0)]
    [InlineData(PathFacing.Forward, -1, 0, 0, 0, 0, 1)]
    [InlineData(PathFacing.TopDown, 0, 0, 1, -1, 0, 0)]
    [InlineData(PathFacing.SideOn, 0, 0, -1, -1, 0, 0)]
    public void A_path_is_followed_evenly_facing_as_asked(PathFacing facing, int fx, int fy, int fz, int rx, int ry, int rz)
    {
        Tweens.Path(_mover, [new Vector3(0, 2, 0), new Vector3(-8, 2, 0)], 1, PathKind.Linear, facing).WithEase(Ease.Linear);
        Game.StepSeconds(0.5);

        // The path is 2 up and 8 along, 10 in all. Half the time covers 5 of it, the 2 up and then
        // 3 towards -X, however long the single legs are.
        Near.Equal(new Vector3(-3, 2, 0), _mover.Position);
        // Travel is along -X here. Forward turns the forward axis that way, while TopDown and
        // SideOn turn the right axis: TopDown keeps forward at +Z, and SideOn keeps up at +Y.
        Near.Equal(new Vector3(fx, fy, fz), _mover.Forward);
        Near.Equal(new Vector3(rx, ry, rz), _mover.Right);
    }

    [Fact]
    public void A_curved_path_bends_through_its_points()
    {
        Tweens.Path(_mover, [new Vector3(5, 5, 0), new Vector3(10, 0, 0)], 1, PathKind.CatmullRom).WithEase(Ease.Linear);

        Game.StepSeconds(0.3);
        // On straight legs Y would equal X up to the middle point, so the surplus shows the bend.
        Assert.True(_mover.Position.Y > _mover.Position.X + 0.3f);
        Game.StepSeconds(0.2);
        // The curve is symmetrical, so half its length ends at the middle point.
        Near.Equal(new Vector3(5, 5, 0), _mover.Position);
        Game.StepSeconds(0.5);
        Assert.Equal(new Vector3(10, 0, 0), _mover.Position);
    }
}
