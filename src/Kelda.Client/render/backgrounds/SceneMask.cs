namespace KeldaClient;

/// <summary>
/// Darkens the scene for a while with the tint of a full-screen mask: fades in, holds and fades out, and meanwhile draws
/// the whitelisted actors above the mask.
/// </summary>
[LuaBound]
public sealed class SceneMask : Behaviour
{
    private const int MaskQueue = 3100;
    private const int LiftedQueue = 3200;

    private static readonly int TintColorID = Shader.PropertyId("_TintColor");

    /// <summary>The actors kept visible above the mask.</summary>
    [Stored]
    public List<Actor?> whitelist = [];

    /// <summary>The tint at full strength.</summary>
    [Stored]
    public Color maskColor;

    /// <summary>In seconds, fades included.</summary>
    [Stored]
    public float totalTime = 2;

    /// <summary>In seconds, for the fade in and again for the fade out.</summary>
    [Stored]
    public float fadeTime = 0.5f;

    /// <summary>The renderers' own copies that are drawn above the mask while it is dark.</summary>
    private readonly List<Material> materials = [];
    private bool _isPrepared;
    private float timeCount;
    private Material? material;
    private Renderer? _maskRenderer;

    /// <summary>Whether a darkening is under way.</summary>
    [LuaHidden]
    public bool isBlack { get; private set; }

    /// <summary>Lengthens a darkening under way by the time given; otherwise starts one of that length.</summary>
    public void StartToBlack(float time)
    {
        if (isBlack)
        {
            totalTime += time;
            return;
        }

        Prepare();
        if (!_maskRenderer.IsAlive)
        {
            Debugger.LogWarning($"{this} has no renderer to darken the scene with.");
            return;
        }

        isBlack = true;
        _maskRenderer.Enabled = true;
        (totalTime, timeCount) = (time, 0);
        materials.Clear();
        FlushWhitelist();
        RoutineManager.StartRoutine(Fade());
    }

    public void AddWhitelist(Actor? obj)
    {
        try
        {
            if (isBlack && obj.IsAlive)
            {
                materials.AddRange(MaterialsOf(obj, includeInactive: false));
                materials.ForEach(Lift);
            }

            whitelist.Add(obj);
        }
        catch (Exception exception)
        {
            Debugger.LogError(exception.Message);
        }
    }

    /// <summary>Puts the actor's materials back in their queues while it is dark, and leaves the others lifted.</summary>
    public void RemoveWhitelist(Actor? obj)
    {
        if (obj.IsAlive)
        {
            Material[] own = [.. MaterialsOf(obj, includeInactive: false)];
            materials.RemoveAll(own.Contains);
            if (isBlack)
                Array.ForEach(own, Restore);
        }

        whitelist.Remove(obj);
    }

    /// <summary>Puts every whitelisted material back in its queue while it is dark, those of inactive renderers too.</summary>
    public void ClearWhitlist()
    {
        if (isBlack)
        {
            RecordWhitelist(includeInactive: true);
            materials.ForEach(Restore);
        }

        whitelist.Clear();
    }

    /// <summary>Lifts the materials of every whitelisted actor above the mask while it is dark.</summary>
    public void FlushWhitelist()
    {
        if (!isBlack)
            return;

        RecordWhitelist(includeInactive: false);
        materials.ForEach(Lift);
    }

    /// <summary>A darkening of three seconds.</summary>
    [LuaHidden]
    public void Test() => StartToBlack(3);

    protected override void OnStarted() => Prepare();

    private void Prepare()
    {
        if (_isPrepared)
            return;

        _isPrepared = true;
        _maskRenderer = GetComponent<Renderer>();
        material = _maskRenderer.OrNull()?.SharedMaterial;
        material.OrNull()?.Queue = MaskQueue;
    }

    private IEnumerator<Wait> Fade()
    {
        Color tint = maskColor;
        while (material.IsAlive && timeCount < totalTime)
        {
            timeCount += Time.Delta;
            // The last step may pass the end, and would otherwise give a negative alpha for its one frame.
            tint.A = maskColor.A * MathF.Max(0, timeCount < fadeTime ? timeCount / fadeTime
                : timeCount > totalTime - fadeTime ? (totalTime - timeCount) / fadeTime
                : 1);
            material.SetColor(TintColorID, tint);
            yield return Wait.Frame;
        }

        // Also when the mask's material is missing or was destroyed, so that nothing stays lifted.
        _maskRenderer.OrNull()?.Enabled = false;
        materials.ForEach(Restore);
        isBlack = false;
    }

    private void RecordWhitelist(bool includeInactive)
    {
        materials.Clear();
        foreach (Actor? listed in whitelist)
        {
            if (listed.IsAlive)
                materials.AddRange(MaterialsOf(listed, includeInactive));
        }
    }

    /// <summary>The renderers' own copies: all of a renderer's materials, but only the first of a particle renderer.</summary>
    private static IEnumerable<Material> MaterialsOf(Actor actor, bool includeInactive)
    {
        foreach (Renderer renderer in actor.FindAllInChildren<Renderer>(includeInactive))
        {
            foreach (Material? own in renderer is ParticleRenderer ? [renderer.Material] : renderer.Materials)
            {
                if (own.IsAlive)
                    yield return own;
            }
        }
    }

    private static void Lift(Material material)
    {
        if (material.IsAlive)
            material.Queue = LiftedQueue;
    }

    private static void Restore(Material material)
    {
        if (material.IsAlive && material.Shader.IsAlive)
            material.Queue = material.Shader.Queue;
    }
}
