/*
 * Checks how particles blend, turn, age, stretch and clip, by emitting single particles by hand
 * and reading the picture. Emitter makes a system whose own emission is off, so what appears comes
 * from the Emit calls of the test. Sizes are in world units of a view two units wide, so a
 * particle of size 1 spans half the picture.
 */
using System.Numerics;
using Shader = Kelda.Runtime.Shader;

namespace Kelda.Desktop.Tests;

public sealed class ParticlePictureTests : PictureTest
{
    [Theory]
    [InlineData("Additive", 0.5f, 1, 1)]
    [InlineData("Blended", 0.5f, 0.75f, 0.25f)]
    public void Overlapping_particles_add_up_or_blend(string shader, float one, float two, float blueLeft)
    {
        Camera.Background = Color.Blue;
        ParticleSystem system = Emitter(shader);
        system.StartColor = new Color(1, 0, 0, 0.5f);
        system.Emit(new Vector3(-0.25f, 0, 0), Vector3.Zero, size: 1);
        system.Emit(new Vector3(0.25f, 0, 0), Vector3.Zero, size: 1);

        Picture picture = Studio.Shoot();

        Assert.Equal(one, picture.At(0.2f, 0.5f).R, 0.02f);
        // The particles cover 0.125 to 0.625 and 0.375 to 0.875 of the width, so this lies within
        // their overlap, while the sample at 0.2 meets the first one alone.
        picture.Shows(new Color(two, 0, blueLeft), new Rect(0.4f, 0.27f, 0.2f, 0.46f));
        picture.Shows(Color.Blue, new Rect(0, 0.77f, 1, 0.23f));
    }

    [Fact]
    public void A_particle_faces_the_camera_upright_and_changes_over_its_life_far_from_its_emitter()
    {
        Camera.Transform.Position = new Vector3(10, 0, 0);
        Camera.Transform.LookAt(Vector3.Zero);
        ParticleSystem system = Emitter("Blended");
        // The emitter is far out of view but the particle is emitted at the world's origin, so
        // culling by the emitter's place would lose it.
        system.Transform.Position = new Vector3(0, 500, 0);
        system.Renderer!.SharedMaterial!.MainTexture = Quarters();
        system.SizeOverLife = Curve.Linear(0, 1, 1, 0);
        system.ColorOverLife = new Gradient(new GradientKey(0.3f, Color.White), new GradientKey(0.4f, Color.Green));
        Studio.Shoot();
        system.Emit(Vector3.Zero, Vector3.Zero, size: 2, lifetime: 2);
        AssertQuarters(Studio.Shoot());

        // Close to half of the two seconds: the size has shrunk from 2 to about 1, and the
        // gradient is past 0.4 and thus green.
        Engine.StepSeconds(0.96);

        Picture picture = Studio.Shoot();
        // Green times the green and white quarters stays green, hence the right half; red and blue
        // would turn black.
        picture.Shows(Color.Green, new Rect(0.52f, 0.27f, 0.21f, 0.46f));
        picture.Shows(Color.Black, new Rect(0.77f, 0, 0.23f, 1));
    }

    [Fact]
    public void A_stretched_particle_trails_behind_its_flight()
    {
        ParticleSystem system = Emitter("Additive");
        (system.Renderer!.Mode, system.Renderer.Stretch) = (BillboardMode.Stretched, 0.5f);
        system.Emit(Vector3.Zero, Vector3.Right * 2, size: 0.2f);
        // Paused so that the particle stays at the origin while the picture is taken.
        system.Pause();

        Picture picture = Studio.Shoot();

        picture.Shows(Color.White, new Rect(0, 0.47f, 0.53f, 0.06f));
        // Speed 2 times stretch 0.5 gives a tail of 1, back to the left edge, and the head reaches
        // 0.1 ahead. That is 1.1 by 0.2 of a 2 by 2 view, or 0.055.
        Assert.Equal(0.055f, picture.ShareOf(Color.White), 0.005f);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 64)]
    public void Nothing_is_drawn_outside_the_clip_box(bool inPixels, float middle)
    {
        ParticleSystem system = Emitter("Additive");
        system.Emit(Vector3.Zero, Vector3.Zero, size: 2);
        Material material = system.Renderer!.SharedMaterial!;
        material.SetFloat("_MaxX", middle);
        if (inPixels)
            material.SetKeyword("CLIP_IN_PIXELS", true);

        Picture picture = Studio.Shoot();

        picture.Shows(Color.White, LeftHalf);
        picture.Shows(Color.Black, RightHalf);
    }

    private static ParticleSystem Emitter(string shader)
    {
        ParticleSystem system = new Actor("Effect").AddComponent<ParticleSystem>();
        system.EmissionEnabled = false;
        system.Renderer!.SharedMaterial = new Material(Shader.Find($"Kelda/Particles/{shader}"));
        return system;
    }
}
