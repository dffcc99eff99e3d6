using KeldaClient;

namespace KeldaEngine;

/// <summary>
/// Rains pooled copies of a skill's template over a square while it is enabled, one spawn a frame at most, and has three
/// batches draw the arrows, their flashes and their impact circles, so that hundreds of them cost three draws.
/// </summary>
/// <remarks>
/// Every spawn owns the batch slot of its number in the rain, however late the pool answers: a rain that has ended, or a
/// table shorter than the rain, leaves the slot alone rather than overwrite a neighbour's.
/// </remarks>
public sealed class RainFall : Behaviour
{
    private const string ArrowName = "at_gongjian001";
    private const string ImpactName = "bao";

    private readonly PreLoadManager.CreateResInstCallBack _spawnCallBack;

    /// <summary>The template, by the name that the pools know it by.</summary>
    [Stored]
    public string SkillName = "";

    /// <summary>Half the side of the square, which is centred on this object.</summary>
    [Stored]
    public float AreaSize = 20;

    [Stored]
    public int MaxSpawn = 1000;

    /// <summary>Seconds that a rain lasts, and that each copy lives.</summary>
    [Stored]
    public float Duration = 3;

    /// <summary>The least number of seconds between two spawns.</summary>
    [Stored]
    public float DropRate;

    /// <summary>Game time of the last spawn, or of enabling.</summary>
    public float timeTemp;

    /// <summary>Game time at which the rain began.</summary>
    public float timeTempDuration;

    /// <summary>Spawns in this rain so far.</summary>
    public int count;

    public bool isRaining;

    [Stored]
    public BatchMeshWithFixedOrientation? _arrowBatch;

    /// <summary>Given a long quad of its own when the rain is made.</summary>
    [Stored]
    public BatchMeshWithFixedOrientation? _flashBatch;

    [Stored]
    public BatchMeshWithFixedOrientation? _circleBatch;

    public RainFall() => _spawnCallBack = SpawnCallBack;

    /// <summary>Starts a rain without putting off the next spawn.</summary>
    public void StartRain()
    {
        isRaining = true;
        timeTempDuration = Time.Game;
    }

    /// <summary>Asks the pools for a copy for the slot of the latest spawn.</summary>
    public void Spawn(Vector3 position) =>
        PreLoadManager.Instance.CreateResInstance(SkillName, _spawnCallBack, new SpawnRequest(position, count - 1));

    /// <summary>Sends the copy back to its pool when its time is up, and puts it where it was asked for.</summary>
    public void SpawnCallBack(Actor instance, object? param)
    {
        if (param is not SpawnRequest request)
            return;

        instance.SetActive(true);
        if (instance.GetComponent<DestroyCallBack>() is { IsAlive: true } wayBack)
        {
            wayBack.TimeOut = Duration;
            wayBack.BeginNow();
        }

        instance.Transform.Position = request.Position;
        SpawnFinished(instance, request.Slot);
    }

    /// <summary>Hands the copy's arrow and impact to the batches, in the slot given. What the copy lacks is left out.</summary>
    public void SpawnFinished(Actor instance, int slot)
    {
        BatchMeshInstanceData? arrow = RecordOf(instance, ArrowName);
        BatchMeshInstanceData? impact = RecordOf(instance, ImpactName);
        if (arrow.IsAlive)
        {
            Place(_arrowBatch, slot, arrow);
            Place(_flashBatch, slot, arrow);
        }

        if (impact.IsAlive)
            Place(_circleBatch, slot, impact);
    }

    protected override void OnCreated()
    {
        if (_flashBatch.IsAlive)
            _flashBatch._mesh = MeshGenerator.Sprite("LONG_SPRITE", new Vector3(0.3f, 0.6f, 0));
    }

    protected override void OnStarted() => timeTemp = Time.Game;

    protected override void OnEnabled()
    {
        timeTemp = Time.Game;
        StartRain();
    }

    protected override void OnFrame()
    {
        if (!isRaining)
            return;

        float now = Time.Game;
        if (count >= MaxSpawn || now >= timeTempDuration + Duration)
        {
            isRaining = false;
            count = 0;
            return;
        }

        if (now <= timeTemp + DropRate)
            return;

        timeTemp = now;
        count++;
        RandomSource random = RandomSource.Shared;
        float x = random.Range(-AreaSize, AreaSize);
        float z = random.Range(-AreaSize, AreaSize);
        Spawn(Transform.Position + new Vector3(x, 0, z));
    }

    private static BatchMeshInstanceData? RecordOf(Actor instance, string name) =>
        instance.Transform.GetChildByName(name) is { IsAlive: true } part
            ? part.Actor.GetComponent<BatchMeshInstanceData>().OrNull()
            : null;

    private static void Place(BatchMeshWithFixedOrientation? batch, int slot, BatchMeshInstanceData record)
    {
        if (!batch.IsAlive)
            return;

        batch.InitOnce();
        if (batch._instanceDataArray is { } cells && (uint)slot < (uint)cells.Length)
            cells[slot] = record;
    }

    /// <summary>What a request to the pools carries, so that the answer finds its own slot.</summary>
    private sealed record SpawnRequest(Vector3 Position, int Slot);
}
