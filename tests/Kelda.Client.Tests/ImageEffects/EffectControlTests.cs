/*
 * Checks the timing of an effect control without drawing anything, by recording each time from 0
 * to 1 that it hands to UpdateEffect. Add builds a control on a sleeping actor, the engine is
 * stepped in frames of 1/30 s, and the recorded list is compared with the expected course. A
 * leading 1 comes from the stop that begins each play.
 */
namespace KeldaClient.Tests;

public sealed class EffectControlTests : IDisposable
{
    private const double Frame = 1.0 / 30;

    private readonly TestEngine _game = new();

    public EffectControlTests() => _game.Step(1, Frame);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Play_runs_along_game_time_and_ends_once_at_the_end_values()
    {
        Recorder control = Add(autoPlay: true, duration: 2);
        _game.Step(70, Frame);

        // Play begins with a stop, which also leaves the end values.
        Assert.Equal([1, 0], control.Times.Take(2));
        // One frame of 1/30 s out of 2 s is 1/60 of the way.
        Assert.Equal(1 / 60f, control.Times[2], 1e-5f);
        // Sixty frames of 1/30 s make 2 s, give or take the rounding of the frame time.
        Assert.InRange(control.Times.Count, 62, 63);
        Assert.All(control.Times[1..^1], time => Assert.True(time is >= 0 and < 1));
        Assert.Equal(1, control.Times[^1]);
    }

    [Fact]
    public void Every_stop_leaves_the_end_values_and_standing_time_holds_the_play_time()
    {
        Recorder idle = Add(autoPlay: false, duration: 2);
        // Switching off counts as a stop even for a control that never played.
        idle.Enabled = false;
        Assert.Equal([1], idle.Times);

        Recorder playing = Add(autoPlay: true, duration: 2);
        _game.Step(3, Frame);
        Time.Scale = 0;
        _game.Step(3, Frame);
        float held = playing.Times[^1];
        // The control is still updated in each frame while time stands, but with the same value.
        Assert.Equal([held, held, held], playing.Times[^3..]);

        // Playing again starts afresh, by way of the end values.
        playing.Times.Clear();
        playing.Play();
        Assert.Equal([1, 0], playing.Times);
    }

    [Fact]
    public void A_duration_of_zero_shows_the_start_for_one_frame_and_then_the_end()
    {
        Recorder control = Add(autoPlay: true, duration: 0);
        _game.Step(3, Frame);

        // Of three frames only one adds a value after the start, so the control falls silent once
        // it has reached the end.
        Assert.Equal([1, 0, 1], control.Times);
    }

    private static Recorder Add(bool autoPlay, float duration)
    {
        var actor = new Actor();
        // The fields must be set before the actor wakes, because m_autoPlay is acted on without a
        // call from the test.
        actor.SetActive(false);
        Recorder control = actor.AddComponent<Recorder>();
        (control.m_autoPlay, control.m_duration) = (autoPlay, duration);
        actor.SetActive(true);
        return control;
    }

    private sealed class Recorder : BaseImageEffectControl
    {
        public List<float> Times { get; } = [];

        public override void UpdateEffect(float time) => Times.Add(time);
    }
}
