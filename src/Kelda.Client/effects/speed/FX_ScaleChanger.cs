namespace KeldaClient;

/// <summary>
/// Resizes an effect by a factor: the root's own scale when asked, the particle systems under it that scale in their own
/// space, and the widths of its lines, each by the ratio of the new factor to the one before. Disabling it puts every one of
/// them back at factor 1.
/// </summary>
/// <remarks>
/// The root keeps a factor of its own, since a change may leave it out: the root then stays at the factor it last took,
/// and disabling still undoes that.
/// </remarks>
[LuaBound]
public sealed class FX_ScaleChanger : Behaviour
{
    public float scale = 1;

    /// <summary>The factor that the particle systems and lines carry now.</summary>
    public float oldscale = 1;

    /// <summary>The root's local scale after its last change; zero while none is recorded.</summary>
    public Vector3 oldLocalScale;

    /// <summary>Whether changes take in the root's own local scale.</summary>
    public bool _containsRoot;

    /// <summary>The factor that the root's local scale carries now.</summary>
    public float _rootScale = 1;

    public static void Do(Actor? host, float scale) => Do(host, scale, true);

    /// <summary>Resizes the host's effect, giving it a changer if it has none. Nothing for 0 or not a number.</summary>
    public static void Do(Actor? host, float scale, bool containsRoot)
    {
        if (!host.IsAlive || scale == 0 || float.IsNaN(scale))
            return;

        FX_ScaleChanger changer = host.GetOrAddComponent<FX_ScaleChanger>();
        changer._containsRoot = containsRoot;
        changer.ChangeScale(scale);
    }

    public void ChangeScale(float scale)
    {
        float ratio = scale / oldscale;
        this.scale = scale;
        if (_containsRoot)
            ScaleRoot(scale);

        foreach (ParticleSystem system in FindAllInChildren<ParticleSystem>(includeInactive: true))
        {
            if (system.IsAlive && system.Scaling == ParticleScaling.Local && system.Actor != Actor)
                system.Transform.LocalScale *= ratio;
        }

        foreach (LineRenderer line in FindAllInChildren<LineRenderer>(includeInactive: true))
        {
            if (!line.IsAlive)
                continue;

            line.StartWidth *= ratio;
            line.EndWidth *= ratio;
        }

        oldscale = scale;
    }

    protected override void OnDisabled()
    {
        ChangeScale(1);
        if (_rootScale != 1)
            ScaleRoot(1);
    }

    /// <summary>Brings the root from its recorded scale, or its present one while none is recorded, to a factor.</summary>
    private void ScaleRoot(float factor)
    {
        Vector3 from = oldLocalScale == Vector3.Zero ? Transform.LocalScale : oldLocalScale;
        Transform.LocalScale = from * (factor / _rootScale);
        (_rootScale, oldLocalScale) = (factor, Transform.LocalScale);
    }
}
