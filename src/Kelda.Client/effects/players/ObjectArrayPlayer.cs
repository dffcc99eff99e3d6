namespace KeldaClient;

/// <summary>
/// Restarts the scene objects of a list one after another, each once the last has visibly finished: half a second without
/// live particles or moving renderers, or ten seconds after it started, whichever comes first.
/// </summary>
/// <remarks>
/// Only entries with the prefix "go:" name an object; others are passed over. A finished object is destroyed unless
/// <see cref="_keepFinishedGoes"/> is set.
/// </remarks>
public sealed class ObjectArrayPlayer : IObjectPlayer
{
    private const float QuietSeconds = 0.5f;
    private const float TimeoutSeconds = 10;

    public string[]? _fabPathArray;

    public int _index = -1;

    public ObjectActivityWatch? _playingGoActWatch;

    public Actor? _playingGo;

    /// <summary>Game time at which the playing object was restarted.</summary>
    public float _startTime;

    /// <summary>Seconds that the playing object has shown nothing.</summary>
    public float _zeroDuration;

    /// <summary>0 waits for the object to show something, 1 watches it, 2 has it finished.</summary>
    public int _phase;

    public bool _keepFinishedGoes;

    /// <summary>Told of every object restarted, with true.</summary>
    public Action<Actor, bool>? _spawnCb;

    public override bool Stopped => _fabPathArray is null || _index >= _fabPathArray.Length;

    public override string PlayingName => _playingGo.IsAlive ? _playingGo.Name : "";

    /// <summary>A player on an actor of its own, which begins once the engine starts it.</summary>
    public static ObjectArrayPlayer Create(string[]? paths, Action<Actor, bool>? callback)
    {
        ObjectArrayPlayer player = new Actor(nameof(ObjectArrayPlayer)).AddComponent<ObjectArrayPlayer>();
        (player._fabPathArray, player._spawnCb) = (paths, callback);
        return player;
    }

    /// <summary>Lets go of the playing object and restarts the next one that can be found.</summary>
    public void PlayNext()
    {
        _playingGoActWatch = null;
        if (!_keepFinishedGoes && _playingGo.IsAlive)
            _playingGo.DestroyNow();

        _playingGo = null;
        if (_fabPathArray is not { } entries)
            return;

        while (++_index < entries.Length)
        {
            string entry = entries[_index];
            Actor? found = GoPaths.HasPrefix(entry) ? Actor.Find(GoPaths.WithoutPrefix(entry)) : null;
            if (!found.IsAlive)
                continue;

            (_startTime, _zeroDuration, _phase) = (Time.Game, 0, 0);
            found.Name = Path.GetFileNameWithoutExtension(entry);
            _playingGo = found;
            _spawnCb?.Invoke(found, true);
            _playingGoActWatch = new ObjectActivityWatch(found);
            found.SetActive(false);
            found.SetActive(true);
            return;
        }
    }

    protected override void OnStarted()
    {
        _playingGo = null;
        PlayNext();
    }

    protected override void OnFrame()
    {
        if (Stopped)
            return;

        if (_playingGo.IsAlive && _playingGoActWatch is { } watch)
        {
            Watch(watch.Estimate());
            if (_phase != 2)
                return;
        }

        PlayNext();
    }

    private void Watch(int activity)
    {
        if (_phase == 0 && activity > 0)
        {
            _phase = 1;
        }
        else if (_phase == 1)
        {
            _zeroDuration = activity != 0 ? 0 : _zeroDuration + Time.Delta;
            if (_zeroDuration > QuietSeconds)
                _phase = 2;
        }

        if (Time.Game - _startTime >= TimeoutSeconds)
        {
            _phase = 2;
            Debugger.Log($"{_fabPathArray![_index]} TIMEOUT, READY TO SKIP");
        }
    }
}
