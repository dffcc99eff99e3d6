namespace KeldaClient;

/// <summary>
/// Snow around the local player, without snowing on the whole scene: four box emitters, each one tile of the ground in size,
/// are kept on the two by two tiles nearest the player. The tiles form a three by three grid round <see cref="basePosition"/>;
/// when the player crosses into another quarter of the centre tile, emitters from the far side move to the tiles now wanted
/// and are run fast for a moment so that they arrive full of snow, and when the player leaves the centre tile the grid moves
/// by one tile. There is one snowfall at a time.
/// </summary>
[LuaBound]
public sealed partial class SnowFall : Behaviour, IDrawsDebug
{
    /// <summary>What every emitter is called, which the visibility culling leaves alone.</summary>
    public const string EmitterName = "SNOWFALL";

    private const string TemplateName = "SnowFall";
    private const float EmissionRate = 25;
    private const float WarmUpSpeed = 1000;
    private const float WarmUpSeconds = 0.05f;

    /// <summary>Indexed [x + 1][z + 1] by the tile offset from the base, x and z in −1..1.</summary>
    public ParticleSystem?[][] effGrid = [new ParticleSystem?[3], new ParticleSystem?[3], new ParticleSystem?[3]];

    public ParticleSystem?[] effArray = new ParticleSystem?[4];

    public Actor? followGo;

    /// <summary>The world height of every emitter, whatever the player's.</summary>
    public float y = 7;

    /// <summary>The centre of the centre tile; only x and z count.</summary>
    public Vector3 basePosition;

    /// <summary>For the scripts' own use.</summary>
    public int count;

    /// <summary>Whether the emitters exist and have been placed.</summary>
    public bool inited;

    /// <summary>The tile size, that of the emitters' box (x and z).</summary>
    public Vector3 emitterSize;

    public bool enableEmission = true;

    private readonly RefSet m_refSet = new();
    private LuaTable? diaplayObject;
    private LuaFunction? getGOFun;
    private bool _saidUnanswered;

    /// <summary>The snowfall made last, even once it has been destroyed.</summary>
    public static SnowFall? Instance => Engine.Current.Module<Latest>().SnowFall;

    public bool EnableEmission
    {
        get => enableEmission;
        set => enableEmission = value;
    }

    /// <summary>Makes the snowfall, unless a live one exists.</summary>
    public static void Create()
    {
        if (Instance.IsAlive)
            return;

        new Actor("SNOW_FALL") { Transform = { Position = Vector3.Zero, Rotation = Quaternion.Identity } }
            .AddComponent<SnowFall>();
    }

    /// <summary>The base, and the box of every emitter, a little above the ground.</summary>
    void IDrawsDebug.OnDrawDebug()
    {
        DebugDraw.Color = Color.Green;
        DebugDraw.WireBox(new Vector3(basePosition.X, 1, basePosition.Z), new Vector3(3));
        foreach (ParticleSystem? emitter in effArray)
        {
            if (emitter.IsAlive)
            {
                Vector3 at = emitter.Transform.Position, box = emitter.Shape.BoxSize;
                DebugDraw.WireBox(new Vector3(at.X, 1, at.Z), new Vector3(box.X, 2, box.Z));
            }
        }
    }

    protected override void OnCreated()
    {
        Engine.Current.Module<Latest>().SnowFall = this;
        (Transform.Position, Transform.Rotation) = (Vector3.Zero, Quaternion.Identity);
    }

    protected override void OnStarted() =>
        ResourcesManager.Instance.StartLoadResource(TemplateName, m_refSet, (loader, _) => OnLoaded(loader), null,
            AsyncAssetType.Others);

    protected override void OnFrame()
    {
        if (!followGo.IsAlive && !FindFollowed())
            return;

        if (!followGo.IsAlive || !inited)
            return;

        foreach (ParticleSystem? emitter in effArray)
        {
            if (emitter.IsAlive)
                emitter.EmissionEnabled = enableEmission;
        }

        Vector3 d = followGo.Transform.Position - basePosition;
        int sx = d.X > 0 ? 1 : -1, sz = d.Z > 0 ? 1 : -1;
        bool outX = MathF.Abs(d.X) > emitterSize.X / 2, outZ = MathF.Abs(d.Z) > emitterSize.Z / 2;
        if (outX || outZ)
            Recentre(outX ? sx : 0, outZ ? sz : 0);
        else if (!Cell(0, 0).IsAlive)
            Restart();
        else
            Fill(sx, sz);
    }

    /// <summary>The emitters go with the snowfall: they are not its children, so nothing else would end them.</summary>
    protected override void OnDestroyed()
    {
        CancelCalls();
        foreach (ParticleSystem? emitter in effArray)
            emitter.OrNull()?.Actor.Destroy();

        m_refSet.ReleaseRef();
        LuaRefUpdater.OnObjDestroy(this);
    }

    private void OnLoaded(AsyncAssetloader loader)
    {
        if (!this.IsAlive || LocalPlayer is null)
            return;

        if (!FindFollowed())
            return;

        if (loader.Asset is not Template { IsAlive: true } template)
        {
            EngineLog.Error($"{this} has no \"{TemplateName}\" to snow with.");
            return;
        }

        for (int i = 0; i < effArray.Length; i++)
        {
            Actor clone = template.Instantiate(Vector3.Zero, Quaternion.Identity);
            clone.Name = EmitterName;
            ParticleSystem? emitter = clone.GetComponent<ParticleSystem>().OrNull();
            effArray[i] = emitter;
            if (!emitter.IsAlive)
            {
                EngineLog.Error($"\"{TemplateName}\" has no particle system.");
                continue;
            }

            emitterSize = emitter.Shape.BoxSize;
            emitter.CollisionPlane = Transform;
        }

        if (followGo.IsAlive)
            Lay(followGo.Transform.Position);

        CallAfter(WarmUpSeconds, EndWarmUp);
        inited = true;
    }

    /// <summary>The first layout: the tiles (0, 0), (1, 1), (0, 1) and (1, 0) of a grid centred on the player.</summary>
    private void Lay(Vector3 centre)
    {
        basePosition = centre;
        (effGrid[1][1], effGrid[2][2], effGrid[1][2], effGrid[2][1]) = (effArray[0], effArray[1], effArray[2], effArray[3]);
        for (int x = -1; x <= 1; x++)
        {
            for (int z = -1; z <= 1; z++)
            {
                if (Cell(x, z) is not { IsAlive: true } emitter)
                    continue;

                Vector3 box = emitter.Shape.BoxSize;
                emitter.EmissionRate = EmissionRate;
                emitter.PlaybackSpeed = WarmUpSpeed;
                emitter.Transform.Position = new Vector3(basePosition.X + (box.X * x), y, basePosition.Z + (box.Z * z));
            }
        }
    }

    /// <summary>
    /// After a jump of several tiles the refiling can leave the centre tile empty, which no filling mends: the emitters are
    /// laid out afresh round the player instead, as when they were made.
    /// </summary>
    private void Restart()
    {
        foreach (ParticleSystem?[] column in effGrid)
            Array.Clear(column);

        Lay(followGo!.Transform.Position);
        CallAfter(WarmUpSeconds, EndWarmUp);
    }

    /// <summary>Moves the base one tile and files every emitter by the side of it on which it stands. None moves.</summary>
    private void Recentre(int stepX, int stepZ)
    {
        basePosition = new Vector3(
            basePosition.X + (stepX * emitterSize.X), 0, basePosition.Z + (stepZ * emitterSize.Z));
        foreach (ParticleSystem?[] column in effGrid)
            Array.Clear(column);

        foreach (ParticleSystem? emitter in effArray)
        {
            if (!emitter.IsAlive)
                continue;

            Vector3 r = emitter.Transform.Position - basePosition;
            int x = MathF.Abs(r.X) < 1 ? 0 : MathF.Sign(r.X), z = MathF.Abs(r.Z) < 1 ? 0 : MathF.Sign(r.Z);
            effGrid[x + 1][z + 1] = emitter;
            emitter.EmissionRate = EmissionRate;
        }
    }

    /// <summary>Moves emitters from the far side to the three tiles beside the player's quarter of the centre tile.</summary>
    private void Fill(int sx, int sz)
    {
        ReadOnlySpan<(int X, int Z)> wanted = [(sx, 0), (0, sz), (sx, sz)];
        if (Cell(sx, 0).IsAlive && Cell(0, sz).IsAlive && Cell(sx, sz).IsAlive)
            return;

        for (int x = -1; x <= 1; x++)
        {
            for (int z = -1; z <= 1; z++)
            {
                if ((x == 0 && z == 0) || wanted.Contains((x, z)) || Cell(x, z) is not { IsAlive: true } emitter)
                    continue;

                effGrid[x + 1][z + 1] = null;
                foreach ((int wx, int wz) in wanted)
                {
                    if (Cell(wx, wz).IsAlive)
                        continue;

                    effGrid[wx + 1][wz + 1] = emitter;
                    emitter.Transform.Position = new Vector3(
                        basePosition.X + (emitterSize.X * wx), y, basePosition.Z + (emitterSize.Z * wz));
                    emitter.PlaybackSpeed = WarmUpSpeed;
                    CallAfter(WarmUpSeconds, () => emitter.OrNull()?.PlaybackSpeed = 1);
                    break;
                }
            }
        }
    }

    private ParticleSystem? Cell(int x, int z) => effGrid[x + 1][z + 1];

    private void EndWarmUp()
    {
        foreach (ParticleSystem? emitter in effArray)
            emitter.OrNull()?.PlaybackSpeed = 1;
    }

    private static LuaTable? LocalPlayer => GlobalLua.Instance.OrNull()?.LocalPlayerLua;

    /// <summary>
    /// Asks the local player's display object for the scene object to follow. False when there is none to ask. An answer
    /// that raises counts as no object, and is said once: the asking goes on every frame.
    /// </summary>
    private bool FindFollowed()
    {
        LuaTable? display = null;
        try
        {
            if (LocalPlayer is not { } player || player.Get<object>("DisplayObject") is not LuaTable found)
                return false;

            display = found;
            this.Retie(ref diaplayObject, display);
            this.Retie(ref getGOFun, display.Get<LuaFunction>("GetSceneObject"));
            followGo = getGOFun.IfSet()?.Evaluate<LuaTable, Actor>(display);
            return true;
        }
        catch (LuaException e)
        {
            if (!_saidUnanswered)
                EngineLog.Error($"The snow cannot ask the local player's display object what to follow: {Quoted.Clip(e.Message)}");

            _saidUnanswered = true;
            followGo = null;
            return display is not null;
        }
    }

    private sealed class Latest
    {
        public SnowFall? SnowFall;
    }
}
