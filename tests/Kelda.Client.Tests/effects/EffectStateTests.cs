using KeldaEngine;

namespace KeldaClient.Tests;

public sealed class EffectStateTests
{
    [Fact]
    public void Each_engine_plays_the_interface_sounds_through_the_manager_that_it_made() =>
        SeparateEngines.EachFindsItsOwn(() => new Actor().AddComponent<SoundManager>(), () => SoundManager.Instance);

    [Fact]
    public void Each_engine_loads_the_camera_shakes_for_itself() => SeparateEngines.EachHasItsOwn(() => CameraShakeUtil.Instance);

    [Fact]
    public void The_sound_switch_of_one_engine_starts_only_the_loops_of_that_engine()
    {
        using var first = new TestEngine();
        AudioSource ours = new Actor().AddComponent<AudioSource>();
        (ours.Clip, ours.Loop) = (Sound.Clip(Sound.Tone(500, 1, 24000)), true);
        LoopSoundManager.AddLoopSound(ours);
        LoopSoundManager.LoopSoundPlayState(ours, LoopSoundState.StatePlaying);

        using var second = new TestEngine();
        LoopSoundManager.LoopSoundsEnable(true);
        using (first.Engine.Enter())
        {
            Assert.False(ours.IsPlaying);
            LoopSoundManager.LoopSoundsEnable(true);
            Assert.True(ours.IsPlaying);
        }
    }
}
