/*
 * Packs sounds and listens to what the engine sends to test speakers, or checks that a damaged
 * file is named.
 */
namespace Kelda.Packer.Tests;

public sealed class SoundContentTests : ContentTest
{
    [Fact]
    public void A_template_plays_its_packed_sound_as_it_is_made()
    {
        var speakers = new TestSpeakers(Game);
        // The two bytes are one 16-bit sample, 0x4000 of 0x8000 = 0.5; at volume 0.5 the speakers
        // get 0.25. Looping keeps it sounding to the last sample taken.
        Content.Add("Sounds/hum.wav", Sound.Wav([0x00, 0x40]));
        Content["well.template.json"] = """
            { "Components": { "AudioSource": { "Clip": "Sounds/hum.wav", "Loop": true, "Volume": 0.5 } } }
            """;

        Actor well = Content.Load<Template>("well").Instantiate();
        Game.Step(2);

        Assert.Equal("hum", well.GetComponent<AudioSource>()!.Clip!.Name);
        Assert.Equal(0.25f, speakers.Take().Left[^1]);
    }

    [Theory]
    [InlineData("Sounds/cut.wav", "RIFF....WAVEfmt ")]
    [InlineData("Sounds/cut.ogg", "OggS")]
    public void A_damaged_sound_fails_the_packing_by_name(string path, string contents)
    {
        Content[path] = contents;

        Assert.Matches($"{path}.*cut short", Assert.Throws<ContentException>(Content.Pack).Message);
    }
}
