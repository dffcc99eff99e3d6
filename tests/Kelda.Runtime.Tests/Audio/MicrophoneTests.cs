/*
 * Records from a simulated microphone and checks the clips that come out. A TestMicrophone made on
 * the running game takes samples through Say, and they reach the clip at the next Game.Step or
 * when the recording is ended. Without one there is no device, and starting yields null.
 */
namespace Kelda.Runtime.Tests;

public sealed class MicrophoneTests : EngineTest
{
    [Fact]
    public void Without_a_microphone_nothing_is_recorded()
    {
        Assert.Empty(Microphone.Devices);
        Assert.Null(Microphone.Start(null, loop: false, 10, 16_000));
        Assert.False(Microphone.IsRecording());
    }

    [Fact]
    public void A_recording_stops_by_itself_when_full_and_keeps_its_length_when_ended_early()
    {
        var microphone = new TestMicrophone(Game);
        // One second at 4 samples a second makes a clip of 4, so the fifth sample finds no room
        // and the recording closes the device.
        AudioClip full = Microphone.Start(null, loop: false, 1, 4)!;
        microphone.Say(1, 2, 3, 4, 5);
        Game.Step();

        Assert.False(Microphone.IsRecording() || microphone.IsOpen);
        Assert.Equal([1, 2, 3, 4], AudioClipTests.Read(full, 4));

        AudioClip cut = Microphone.Start(null, loop: false, 1, 4)!;
        microphone.Say(1, 2);
        Microphone.End();

        // Ending early leaves the clip at 4 samples with the position at 2; the unfilled rest
        // reads as silence.
        Assert.Equal((4, 2, false), (cut.SampleCount, Microphone.GetPosition(), microphone.IsOpen));
        Assert.Equal([1, 2, 0, 0], AudioClipTests.Read(cut, 4));
    }

    [Fact]
    public void A_looping_recording_under_an_unknown_name_takes_over_the_default_device_and_goes_round()
    {
        var microphone = new TestMicrophone(Game);
        AudioClip earlier = Microphone.Start(null, loop: false, 1, 4)!;
        AudioClip live = Microphone.Start("live", loop: true, 1, 4)!;
        microphone.Say(1, 2, 3, 4, 5);
        Game.Step();

        // Five samples go into a ring of 4: the fifth overwrites index 0, which leaves the
        // position at 1.
        Assert.Equal((true, 1), (Microphone.IsRecording(), Microphone.GetPosition()));
        Assert.Equal([5, 2, 3, 4], AudioClipTests.Read(live, 4));
        Assert.Equal([0, 0, 0, 0], AudioClipTests.Read(earlier, 4));

        AudioClip next = Microphone.Start(null, loop: false, 1, 4)!;
        microphone.Say(6, 7);
        Game.Step();
        Assert.Equal((2, 1, 0), (Microphone.GetPosition(), Microphone.PositionOf(live), Microphone.PositionOf(earlier)));

        next.DestroyNow();
        live.DestroyNow();
        Game.Step();
        Assert.False(microphone.IsOpen);
    }
}
