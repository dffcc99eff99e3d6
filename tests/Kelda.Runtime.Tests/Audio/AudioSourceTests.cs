/*
 * Plays clips and streams through one AudioSource and checks both its playing state and the sound
 * that reaches the speakers. The constructor makes the source, and the Play helper assigns a clip,
 * starts it and steps one frame, which counts towards the times in the tests. TestSpeakers
 * collects the mixed output until Take or Clear; without it, playback must keep the same time.
 * Level gives a constant signal, so that changes in the output come from the mixing.
 */
namespace Kelda.Runtime.Tests;

public sealed class AudioSourceTests : EngineTest
{
    private readonly AudioSource _source;

    public AudioSourceTests() => _source = new Actor().AddComponent<AudioSource>();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_clip_takes_its_length_in_real_time_whether_or_not_it_is_heard(bool hasSpeakers, bool mute)
    {
        TestSpeakers? speakers = hasSpeakers ? new TestSpeakers(Game) : null;
        // Stops game time, which must not hold up the sound.
        Time.Scale = 0;
        _source.Mute = mute;
        Play(Sound.Clip(Sound.Tone(440, 1, 44_100), 44_100));

        // With the frame already stepped in Play, this comes to about the clip's one second; the
        // next 0.04 seconds carry it past the end.
        Game.StepSeconds(0.98);
        Assert.True(_source.IsPlaying);
        Game.StepSeconds(0.04);
        Assert.False(_source.IsPlaying);
        Assert.Equal(hasSpeakers && !mute, speakers?.Take().Left.Any(sample => sample != 0) ?? false);
    }

    [Fact]
    public void Pausing_the_source_or_the_application_holds_the_place()
    {
        Play(Sound.Clip(new float[2400]));
        _source.Pause();
        Game.StepSeconds(1);
        Assert.False(_source.IsPlaying);

        _source.Resume();
        Game.Step();
        Game.Engine.ReportPause(true);
        Game.StepSeconds(1);
        Game.Engine.ReportPause(false);
        // The sound has run in the frame inside Play, in one after Resume and in these three. It
        // ends within two more, so neither one-second pause can have used up any of it.
        Game.Step(3);
        Assert.True(_source.IsPlaying);

        Game.Step(2);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_source_plays_only_while_active_and_while_its_clip_lives()
    {
        _source.Loop = true;
        Play(Sound.Clip(new float[100]));
        _source.Actor.SetActive(false);
        // Both calls are ignored while the actor is inactive.
        _source.Play();
        _source.PlayOneShot(_source.Clip);
        Assert.False(_source.IsPlaying);

        _source.Actor.SetActive(true);
        Game.Step(5);
        // Activation has started the source again without another call to Play, and looping keeps
        // the short clip going.
        Assert.True(_source.IsPlaying);

        _source.Clip!.Destroy();
        // Destroy takes effect with the step. After that a one-shot of the dead clip, like one of
        // null, does nothing.
        Game.Step();
        _source.PlayOneShot(_source.Clip);
        _source.PlayOneShot(null);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void One_shots_outlast_a_change_of_clip_and_stopping_does_not_click()
    {
        var speakers = new TestSpeakers(Game);
        _source.PlayOneShot(Level(0.5f), 0.5f);
        Play(Level(0.125f));
        Game.Step(2);
        // Ends the sound of the old clip but starts nothing, so the new level of 1 must not be
        // heard.
        _source.Clip = Level(1);
        Game.Step(3);
        _source.Stop();
        Game.Step(2);

        float[] heard = speakers.Take().Left[1000..];
        // The one-shot gives 0.5 * 0.5 = 0.25 and the clip adds 0.125. After the change of clip
        // 0.25 is left, and Stop silences that too.
        Assert.Equal([0.375f, 0.25f, 0], [heard[0], heard[4000], heard[^1]]);
        // Sudden cuts would step by 0.125 or more, so the small limit requires sounds to fade out.
        Assert.InRange(Sound.LargestStep(heard), 0, 0.005f);
    }

    [Fact]
    public void Stereo_keeps_its_sides_and_the_mix_stays_in_range()
    {
        var speakers = new TestSpeakers(Game);
        _source.Loop = true;
        Play(Sound.Clip([3, float.NaN], channels: 2));
        speakers.Clear();
        Game.Step();

        (float[] left, float[] right) = speakers.Take();
        // The left value of 3 is held to 1, and NaN becomes silence instead of spreading through
        // the mix.
        Assert.Equal((1, 0), (left[^1], right[^1]));
    }

    /// <summary>
    /// The numbers fit (near/d - near/far) / (1 - near/far), and 1 within the near distance. At 20
    /// of 60 that is (1/2 - 1/6) / (5/6) = 0.4; with an infinite far distance, 40 gives plain
    /// 10/40. A source fully to one side reaches the other ear at a quarter.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 1, 1)]
    [InlineData(0, 20, 0.4, 0.4)]
    [InlineData(20, 0, 0.4, 0.1)]
    [InlineData(0, -61, 0, 0)]
    [InlineData(0, 40, 0.25, 0.25, float.PositiveInfinity)]
    public void A_positional_source_falls_off_and_is_heard_on_its_side(
        float x, float z, double left, double right, float far = 60)
    {
        var speakers = new TestSpeakers(Game);
        // Turned about, so a source at positive x is on the left. The disabled listener below
        // faces the other way and would swap the sides if it were used.
        new Actor().AddComponent<AudioListener>().Transform.EulerAngles = new Vector3(0, 180, 0);
        new Actor().AddComponent<AudioListener>().Enabled = false;
        (_source.IsPositional, _source.NearDistance, _source.FarDistance) = (true, 10, far);
        Play(Level(1));
        _source.Transform.Position = new Vector3(x, 0, z);
        Game.Step(2);

        (float[] Left, float[] Right) heard = speakers.Take();
        Assert.Equal(left, heard.Left[^1], 1e-3);
        Assert.Equal(right, heard.Right[^1], 1e-3);
    }

    [Theory]
    [InlineData(ReaderThread.Main, 24_000)]
    [InlineData(ReaderThread.Audio, 24_000)]
    [InlineData(ReaderThread.Audio, 96_000)]
    public void A_stream_plays_on_past_its_length_without_a_seam(ReaderThread thread, int rate)
    {
        var speakers = new TestSpeakers(Game);
        // Two seconds of tone for one second of listening, so a reader called ahead of time does
        // not run out of data.
        float[] tone = Sound.Tone(440, 2, rate);
        int read = 0;
        Play(AudioClip.CreateStream("live", rate / 10, 1, rate, Read, thread));
        speakers.Clear();
        for (int frame = 0; frame < 50; frame++)
        {
            // Pausing and resuming within one frame must leave no gap in the sound.
            _source.Pause();
            _source.Resume();
            Game.Step();
        }

        float[] heard = speakers.Take().Left, expected = Sound.Tone(440, 1, TestSpeakers.SampleRate);
        // Compares with the same tone made at the speakers' own rate, so a lost, repeated or badly
        // resampled block shows up as a difference. The first two samples are left out.
        Assert.Equal(expected[2..], heard[2..], (wanted, got) => Math.Abs(wanted - got) < 1e-3);
        Assert.True(_source.IsPlaying);

        void Read(float[] samples)
        {
            // The buffer must arrive cleared, so that a reader which fills part of it leaves
            // silence behind.
            Assert.DoesNotContain(samples, sample => sample != 0);
            tone.AsSpan(read, samples.Length).CopyTo(samples);
            read += samples.Length;
        }
    }

    [Fact]
    public void A_reader_that_throws_is_reported_once_and_ends_only_its_own_sound()
    {
        _source.PlayOneShot(Level(1));
        Play(AudioClip.CreateStream("live", 100, 1, 24_000, _ => throw new InvalidOperationException("gone")));
        Game.Step(5);
        Assert.Contains("gone", Assert.Single(Game.TakeFaults()));
        // The one-shot still sounds after the stream has failed, and keeps the source playing
        // until it runs out.
        Assert.True(_source.IsPlaying);

        Game.StepSeconds(1);
        Assert.False(_source.IsPlaying);
    }

    private static AudioClip Level(float level) => Sound.Clip([.. Enumerable.Repeat(level, 24_000)]);

    private void Play(AudioClip clip)
    {
        _source.Clip = clip;
        _source.Play();
        Game.Step();
    }
}
