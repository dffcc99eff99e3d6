namespace KeldaClient;

/// <summary>
/// Spawns flocks in front of the close-up camera, calls them back when the view moves away from them, and makes one of them
/// panic every few seconds.
/// </summary>
public sealed class FishFlockGenerator : Behaviour, IDrawsDebug
{
    private const string CameraName = "Camera-CloseUp";

    /// <summary>The flocks to clone.</summary>
    [Stored]
    public FishFlock[] _fabs = [];

    public List<FishFlock> _instances = [];

    /// <summary>Flocks to spawn, 1 to 5.</summary>
    [Stored]
    public int _instanceMax = 3;

    /// <summary>How far a flock may stray from the camera's target before it is called back.</summary>
    [Stored]
    public float _checkRadius = 8;

    /// <summary>Seconds until the next panic.</summary>
    [Stored]
    public float _panicCd;

    public Actor? _cameraGo;

    /// <summary>Seconds until the next recall.</summary>
    public float _checkCd;

    private readonly RandomSource _random = RandomSource.Shared;

    /// <summary>Where the close-up camera's view meets the ground plane, or a point 6 units along it when it does not.</summary>
    public Vector3 Target()
    {
        if (!_cameraGo.IsAlive)
            return Vector3.Zero;

        Vector3 from = _cameraGo.Transform.Position, along = _cameraGo.Transform.Forward;
        float distance = along.Y == 0 ? -1 : -from.Y / along.Y;
        return from + (along * (distance > 0 ? distance : 6));
    }

    /// <summary>The close-up camera and what it looks at.</summary>
    void IDrawsDebug.OnDrawDebug()
    {
        if (!_cameraGo.IsAlive)
            return;

        Vector3 target = Target();
        DebugDraw.Color = Color.White;
        DebugDraw.Sphere(_cameraGo.Transform.Position, 0.7f);
        DebugDraw.Line(_cameraGo.Transform.Position, target);
        DebugDraw.WireBox(target, Vector3.One);
    }

    public void GenPanicCd() => _panicCd = _random.Range(5, 10);

    protected override void OnFrame()
    {
        if (!_cameraGo.IsAlive)
        {
            _cameraGo = Actor.Find(CameraName);
            if (_cameraGo.IsAlive && _fabs.Length > 0)
                Spawn();

            return;
        }

        if (_instances.Count == 0)
            return;

        _checkCd -= Time.Delta;
        if (_checkCd <= 0)
        {
            _checkCd = 1;
            Recall(Target());
        }

        _panicCd -= Time.Delta;
        if (_panicCd <= 0)
        {
            GenPanicCd();
            _instances[_random.Range(0, _instances.Count)].OrNull()?.Panic();
        }
    }

    private void Spawn()
    {
        _instanceMax = Math.Clamp(_instanceMax, 1, 5);
        Vector3 target = Target();
        for (int i = 0; i < _instanceMax; i++)
        {
            FishFlock template = _fabs[_random.Range(0, _fabs.Length)];
            if (!template.IsAlive)
                continue;

            FishFlock flock = Actor.Clone(template);
            flock.Transform.Position = target + (flock.Heading() * _checkRadius * 3) + new Vector3(0, 1.5f, 0);
            _instances.Add(flock);
        }
    }

    /// <summary>A flock far from the target is moved beside it and scattered again; a nearer stray only turns back.</summary>
    private void Recall(Vector3 target)
    {
        foreach (FishFlock flock in _instances)
        {
            if (!flock.IsAlive)
                continue;

            float distance = Vector3.Distance(flock._lastCentroid, target);
            if (distance >= 1.5f * _checkRadius)
            {
                flock.Transform.Position = Beside(flock, target);
                flock.Reset(flock.Transform.Position);
            }
            else if (distance >= _checkRadius)
            {
                flock._goal = Beside(flock, target);
            }
        }
    }

    private Vector3 Beside(FishFlock flock, Vector3 target) =>
        target + (flock.Heading() * _checkRadius) + new Vector3(0, 1.5f, 0);
}
