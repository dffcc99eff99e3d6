namespace KeldaClient;

/// <summary>
/// Lights the scene by its lightning lightmaps in bursts of short flashes, without end: a random wait, then a random number
/// of flashes at random gaps, each of a random length.
/// </summary>
public sealed class LightningReActive : Behaviour
{
    [Stored]
    public Texture2D[]? normalLightmaps;

    [Stored]
    public Texture2D[]? lightningLightmaps;

    public LightMap[]? normalLightmapDatas;

    public LightMap[]? lightningLightmapDatas;

    /// <summary>The range of the wait before a burst's first flash, in seconds.</summary>
    [Stored]
    public float loopTime1;

    [Stored]
    public float loopTime2;

    /// <summary>The range of flashes in a burst; the upper bound is never drawn.</summary>
    [Stored]
    public int count1;

    [Stored]
    public int count2;

    /// <summary>The range of the gap between flash starts, in milliseconds.</summary>
    [Stored]
    public float interval1;

    [Stored]
    public float interval2;

    /// <summary>The range of a flash's length, in milliseconds.</summary>
    [Stored]
    public float lastTime1;

    [Stored]
    public float lastTime2;

    /// <summary>Seconds left of the flash under way.</summary>
    public float mLeftTime;

    public Behaviour? mBehaviour;

    /// <summary>The lightning lightmaps are the scene's.</summary>
    public bool lightning;

    /// <summary>Seconds since the burst began.</summary>
    public float time;

    /// <summary>When the burst's remaining flashes start, in seconds since it began.</summary>
    public List<float> milestoneTimes = [];

    /// <summary>Draws the next burst.</summary>
    public void StartTimer()
    {
        RandomSource random = RandomSource.Shared;
        milestoneTimes.Clear();
        float start = random.Range(loopTime1, loopTime2);
        int count = count2 > count1 ? random.Range(count1, count2) : count1;
        time = 0;
        for (int k = 0; k < count; k++)
        {
            milestoneTimes.Add(start);
            start += random.Range(interval1, interval2) / 1000;
        }

        mLeftTime = FlashLength();
    }

    protected override void OnStarted()
    {
        if (normalLightmaps is not { Length: > 0 } || lightningLightmaps is not { Length: > 0 })
            return;

        normalLightmapDatas = Entries(normalLightmaps);
        lightningLightmapDatas = Entries(lightningLightmaps);
    }

    protected override void OnFrame()
    {
        if (normalLightmapDatas is null || lightningLightmapDatas is null)
            return;

        if (lightning)
        {
            mLeftTime -= Time.Delta;
            if (mLeftTime > 0)
                return;

            lightning = false;
            SceneEnvironment.Current.LightMaps = normalLightmapDatas;
            mLeftTime = FlashLength();
        }
        else if (milestoneTimes.Count == 0)
        {
            StartTimer();
        }
        else
        {
            time += Time.Delta;
            if (time < milestoneTimes[0])
                return;

            lightning = true;
            SceneEnvironment.Current.LightMaps = lightningLightmapDatas;
            milestoneTimes.RemoveAt(0);
        }
    }

    private static LightMap[] Entries(Texture2D[] textures) =>
        Array.ConvertAll(textures, texture => new LightMap { Color = texture, Direction = texture });

    private float FlashLength() => RandomSource.Shared.Range(lastTime1, lastTime2) / 1000;
}
