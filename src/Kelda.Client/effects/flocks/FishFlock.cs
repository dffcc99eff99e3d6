namespace KeldaClient;

/// <summary>
/// A school of fish that swims to a goal: each fish aligns with its neighbours at middle range, keeps away from close ones,
/// drifts towards far ones, slows behind others and speeds up ahead of them, and a panic sends the whole school off faster.
/// Every fish is one copy of the object's <see cref="BatchMesh"/>.
/// </summary>
public sealed class FishFlock : Behaviour, IDrawsDebug
{
    public FishInstance[] _fishArray = [];

    /// <summary>The point the flock swims to.</summary>
    public Vector3 _goal;

    /// <summary>The mean position of the fish after the latest step.</summary>
    public Vector3 _lastCentroid;

    /// <summary>The speed boost against the seconds since a panic began.</summary>
    [Stored]
    public Curve _panicBoostCurve = new();

    /// <summary>The cruising speed.</summary>
    [Stored]
    public float _maxSpeed = 2;

    /// <summary>How near the flock's centre must come to the goal to reach it.</summary>
    [Stored]
    public float _goalRadius = 1;

    [Stored]
    public float _goalScale = 0.2f;

    [Stored]
    public float _alignScale = 0.2f;

    [Stored]
    public float _repulsionScale = 0.15f;

    [Stored]
    public float _cohesionScale = 0.2f;

    /// <summary>How far from the flock's place its fish start.</summary>
    [Stored]
    public float _spawnRadius = 1;

    /// <summary>The most that a new goal lies above the flock's object.</summary>
    [Stored]
    public float _fenceHeight = 5;

    /// <summary>How far from the flock's object a new goal lies.</summary>
    [Stored]
    public float _fenceRadius = 10;

    /// <summary>Within it another fish is close, before the boost widens it.</summary>
    [Stored]
    public float _neighborDistance = 0.5f;

    /// <summary>Damps the steering.</summary>
    [Stored]
    public float _inertia = 10;

    /// <summary>Seconds.</summary>
    [Stored]
    public float _panicDuration = 1;

    /// <summary>Seconds since the panic began.</summary>
    public float _panicElapsed;

    public float _boost;

    public BatchMesh? _batchMesh;

    /// <summary>Counts the fish visited; a fish scans its neighbours on its turn.</summary>
    public int _frameCount;

    private readonly RandomSource _random = RandomSource.Shared;

    /// <summary>Scatters every fish round a point and picks a new goal.</summary>
    public void Reset(Vector3 inPos)
    {
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < _fishArray.Length; i++)
        {
            ref FishInstance fish = ref _fishArray[i];
            fish._position = inPos + (AnyTurn() * Vector3.Forward * _spawnRadius);
            fish._forward = AnyTurn() * Vector3.Forward;
            sum += fish._position;
        }

        if (_fishArray.Length > 0)
            _lastCentroid = sum / _fishArray.Length;

        GenNewGoal();
    }

    /// <summary>A goal at a random heading round the flock's object, up to <see cref="_fenceHeight"/> above it.</summary>
    public void GenNewGoal() =>
        _goal = Transform.Position + (Heading() * _fenceRadius) + new Vector3(0, _random.Range(0, _fenceHeight), 0);

    public void Panic()
    {
        GenNewGoal();
        _panicElapsed = 0;
    }

    public void NewGoal(Vector3 inPos) => _goal = inPos;

    /// <summary>A boost that leaps to its peak, holds it for most of the panic and falls back to nothing.</summary>
    public void GenerateStandardBoostCurve(float inDuration, float inPeak)
    {
        float d = inDuration / 2, q = inPeak / 1.5f;
        _panicBoostCurve.Keys =
        [
            new(0, 0.005249f * q), new(0.03976f * d, 1.5033f * q), new(0.5165f * d, 1.444f * q),
            new(1.0805f * d, 1.3813f * q), new(1.9969f * d, -0.00369f * q),
        ];
    }

    /// <summary>A direction in the level plane at a random heading.</summary>
    internal Vector3 Heading() => Quaternion.Euler(0, _random.Range(0f, 360f), 0) * Vector3.Forward;

    /// <summary>The flock's place, and the way to its goal.</summary>
    void IDrawsDebug.OnDrawDebug()
    {
        DebugDraw.Color = Color.White;
        DebugDraw.WireSphere(Transform.Position, _goalRadius);
        DebugDraw.Color = Color.Green;
        DebugDraw.Line(Transform.Position, _goal);
        DebugDraw.WireSphere(_goal, _goalRadius);
    }

    protected override void OnStarted()
    {
        _boost = 0;
        _panicElapsed = _panicDuration + 1;
        _batchMesh = GetComponent<BatchMesh>().OrNull();
        if (!_batchMesh.IsAlive)
            EngineLog.Warning($"{this} has no batched mesh, so its fish are not drawn.");

        _fishArray = new FishInstance[_batchMesh.IsAlive ? _batchMesh._instanceCount : 0];
        Reset(Transform.Position);
    }

    protected override void OnFrame()
    {
        float delta = Time.Delta;
        if (_panicElapsed <= _panicDuration)
        {
            _boost = _panicBoostCurve.Evaluate(_panicElapsed);
            _panicElapsed += delta;
        }
        else
        {
            _boost = Math.Max(_boost - delta, 0);
        }

        if (delta <= 0 || _fishArray.Length == 0)
            return;

        Swim(delta);
        if (Vector3.Distance(_lastCentroid, _goal) < _goalRadius)
            GenNewGoal();
    }

    private void Swim(float delta)
    {
        float damping = 0.016f / delta * _inertia;
        float r = _neighborDistance * (1 + (0.25f * _boost));
        float near2 = r * r, far2 = 2 * r * r;
        float top = _maxSpeed * (1 + _boost);
        int count = _fishArray.Length, copies = _batchMesh.OrNull()?._instanceCount ?? 0;
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            ref FishInstance fish = ref _fishArray[i];
            Vector3 p = fish._position, f = fish._forward;
            Vector3 align = Vector3.Zero, repel = Vector3.Zero, cohere = Vector3.Zero;
            int ahead = 0, behind = 0, repelled = 0;

            int k = _frameCount;
            _frameCount = k == int.MaxValue ? 0 : k + 1;
            if (k % count == i)
            {
                for (int l = 0; l < count; l++)
                {
                    if (l == i)
                        continue;

                    Vector3 delta3 = _fishArray[l]._position - p;
                    float d2 = Vector3.Dot(delta3, delta3);
                    if (d2 < near2)
                    {
                        float dist = MathF.Sqrt(d2);
                        if (dist < 0.01f)
                        {
                            if (i > l)
                                ahead++;
                            else
                                behind++;

                            continue;
                        }

                        Vector3 n = delta3 / dist;
                        float c = Vector3.Dot(f, n);
                        if (c > 0.95f)
                        {
                            ahead++;
                        }
                        else if (c < -0.95f)
                        {
                            behind++;
                        }
                        else
                        {
                            repel -= n;
                            repelled++;
                        }
                    }
                    else if (d2 > far2)
                    {
                        cohere += 0.01f * delta3;
                    }
                    else
                    {
                        align += _fishArray[l]._forward;
                    }
                }
            }

            Vector3 moved = p + (f * fish._speed * delta);
            Vector3 steer = (_goal - p).Normalized * _goalScale;
            steer += repelled >= 1
                ? repel * _repulsionScale
                : (align.Normalized * _alignScale) + (cohere.Normalized * _cohesionScale);

            Vector3 heading = (f + (steer / damping)).Normalized;
            float s = fish._speed;
            if (ahead > behind)
                s = Math.Max(s - (top * delta), 0.5f * top);
            else if (behind > 0)
                s = Math.Min(s + (top * delta), 2 * top);
            else
                s = s < top ? Math.Min(s + (top * delta), top) : Math.Max(s - (top * delta), top);

            (fish._position, fish._forward, fish._speed) = (moved, heading, s);
            sum += moved;
            if (i < copies)
                _batchMesh!.SetMatrix(i, Matrix.Compose(moved, Quaternion.LookRotation(heading), Vector3.One));
        }

        _lastCentroid = sum / count;
    }

    private Quaternion AnyTurn() => Quaternion.Euler(_random.Range(0f, 360f), _random.Range(0f, 360f), 0);
}
