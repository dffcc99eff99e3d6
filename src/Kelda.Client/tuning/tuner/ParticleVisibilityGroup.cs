/*
 * On start, pauses the particle system and registers one sphere around the actor's position with a
 * visibility group, whose change event then plays or pauses the particles. The sphere is built
 * once from the radius of that moment, so setting s_radius later affects only groups that start
 * afterwards and the debug drawing.
 */
namespace KeldaClient;

/// <summary>Pauses the particles of scenery while the main camera does not see the place where they started.</summary>
public sealed class ParticleVisibilityGroup : Behaviour, IDrawsDebug
{
    public static float s_radius { get => S.Radius; set => S.Radius = value; }

    [Stored]
    public ParticleSystem? m_particleSystem;

    private VisibilityGroup? m_cullingGroup;

    private static State S => Engine.Current.Module<State>();

    void IDrawsDebug.OnDrawDebug()
    {
        DebugDraw.Color = Color.Yellow;
        DebugDraw.WireSphere(Transform.Position, s_radius);
    }

    protected override void OnStarted()
    {
        if (!m_particleSystem.IsAlive)
        {
            EngineLog.Warning("m_particleSystem == null");
            return;
        }

        m_particleSystem.Pause();
        m_cullingGroup = new VisibilityGroup(new Sphere(Transform.Position, s_radius)) { Camera = Camera.Main };
        m_cullingGroup.Changed += (_, isVisible) =>
        {
            if (isVisible)
                m_particleSystem.OrNull()?.Play();
            else
                m_particleSystem.OrNull()?.Pause();
        };
    }

    protected override void OnFrame()
    {
        // The camera can go with its scene while this object lives on. Camera.Main may not exist
        // yet either, so the search repeats each frame.
        if (m_cullingGroup is not null && !m_cullingGroup.Camera.IsAlive)
            m_cullingGroup.Camera = Camera.Main;
    }

    protected override void OnDestroyed() => m_cullingGroup?.Dispose();

    private sealed class State
    {
        public float Radius = 2;
    }
}
