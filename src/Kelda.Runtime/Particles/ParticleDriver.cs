namespace Kelda.Runtime;

/// <summary>Advances the active particle systems once a frame, after everything that moves their actors.</summary>
internal sealed class ParticleDriver
{
    public ParticleDriver() => Engine.Current.On(FramePhase.Particles, Advance);

    private static void Advance()
    {
        foreach (ParticleSystem system in ActiveSet<ParticleSystem>.Members)
        {
            EngineLog.Guard(static each => each.RunParticles(Time.Delta), system);
            system.Renderer?.FollowParticles();
        }
    }
}
