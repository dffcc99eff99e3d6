namespace KeldaClient;

/// <summary>Judges whether an effect still shows something: by its live particles, and by its renderers that move.</summary>
public sealed class ObjectActivityWatch
{
    private const float StillDistance = 0.01f;

    /// <summary>The particle systems of the watched object's active tree, when the watch was made.</summary>
    public ParticleSystem[] _psArray;

    /// <summary>The renderers of the watched object's active tree, when the watch was made.</summary>
    public Renderer[] _rArray;

    /// <summary>Where each renderer was at the last estimate.</summary>
    public Dictionary<Renderer, Vector3> _lastPosDict = [];

    private readonly Actor _go;

    public ObjectActivityWatch(Actor go)
    {
        _go = go;
        _psArray = go.FindAllInChildren<ParticleSystem>();
        _rArray = go.FindAllInChildren<Renderer>();
    }

    public Actor Watched => _go;

    /// <summary>
    /// The live particles, and one for each enabled renderer that is new to the watch or has moved since the last estimate.
    /// </summary>
    public int Estimate()
    {
        int activity = 0;
        foreach (ParticleSystem particles in _psArray)
        {
            if (particles.IsAlive)
                activity += particles.ParticleCount;
        }

        foreach (Renderer renderer in _rArray)
        {
            if (!renderer.IsAlive || !renderer.Enabled)
                continue;

            Vector3 position = renderer.Transform.Position;
            if (!_lastPosDict.TryGetValue(renderer, out Vector3 last) || Vector3.Distance(last, position) > StillDistance)
                activity++;

            _lastPosDict[renderer] = position;
        }

        return activity;
    }
}
