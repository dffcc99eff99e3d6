namespace KeldaClient;

/// <summary>
/// Leaves tinted after-images of a character behind it: clones whose skins are merged into one mesh drawn with one
/// translucent material, either frozen in the character's pose and fading (static, blue) or playing an animation of their
/// own, shrinking and fading in their last second (moving, red). Finished clones are kept and reused.
/// </summary>
/// <remarks>
/// A request that finds every clone busy makes a new one and shows nothing; the new clone serves a later request.
/// Destroying the component destroys its clones, their material copies and the merged meshes.
/// </remarks>
[LuaBound]
public sealed partial class Ghost : Behaviour
{
    /// <summary>Direct children that the first clone does without.</summary>
    [LuaHidden]
    public string[] ignorNode =
    [
        "ef_null001", "ef_null002", "ef_null003", "ef_null004", "ef_null005", "ef_null006", "ef_null007", "LevelUpPoint",
        "BodyEffectGO", "WingPoint", "AngelPoint",
    ];

    [LuaHidden]
    public RenderData? renderData;

    /// <summary>In seconds; kept for the scripts.</summary>
    public float lifeTime = 2;

    /// <summary>Seconds of frames seen.</summary>
    [LuaHidden]
    public float timeCount;

    /// <summary>Nothing records a unit here; <see cref="ClearGhost"/> forgets it.</summary>
    [LuaHidden]
    public GhostUnit? mLastGhost;

    [LuaHidden]
    public float mInitTransparent = 1;

    [LuaHidden]
    public float mInitEdgeThickness = 1.5f;

    /// <summary>Seconds of its life after which a static after-image begins to fade.</summary>
    [LuaHidden]
    public float mStartFade;

    /// <summary>The scale of a moving after-image when it is shown.</summary>
    public float mMaxScale = 1.5f;

    public Color mInitBlueColor = new(5 / 255f, 70 / 255f, 1, 65 / 255f);

    public Color mInitRedColor = new(200 / 255f, 15 / 255f, 0, 65 / 255f);

    public float mChangeScale = 1.2f;

    /// <summary>The alpha that fades start from, in 255ths.</summary>
    public float mInitA = 65;

    /// <summary>The scale from which a growing static after-image grows by half.</summary>
    public float mInitScale = 1;

    /// <summary>What each new clone's material is copied from.</summary>
    public Material? mGhostMat;

    /// <summary>In the order of their making.</summary>
    [LuaHidden]
    public List<GhostUnit> mGhostList = [];

    /// <summary>Every mesh that a merge made: later clones share the one of the clone they were copied from.</summary>
    private readonly List<Mesh> _merged = [];

    /// <summary>
    /// Copies of the bone weights of each skin of the latest merge, by renderer name: the first of each name. Shared by
    /// every after-image.
    /// </summary>
    public static Dictionary<string, BoneWeight[]> objectList => Engine.Current.Module<Weights>().ByName;

    /// <summary>Only clones made from now on take it.</summary>
    public void SetGhostMat(Material? mat) => mGhostMat = mat;

    /// <summary>Destroys every clone and its material copy, and the merged meshes.</summary>
    public void ClearGhost()
    {
        foreach (GhostUnit unit in mGhostList)
        {
            if (unit.oneGhost.IsAlive)
                unit.oneGhost.Destroy();

            if (unit.edgeTrans.IsAlive)
                unit.edgeTrans.Destroy();
        }

        mGhostList.Clear();
        mLastGhost = null;
        foreach (Mesh mesh in _merged)
        {
            if (mesh.IsAlive)
                mesh.Destroy();
        }

        _merged.Clear();
    }

    /// <summary>Waits until the animator is ready, then plays a state on it at a point of its length.</summary>
    [LuaHidden]
    public IEnumerator<Wait> DelaySetTrigger(Animator inAnimator, int actionHash, float normalizedTime)
    {
        while (inAnimator.IsAlive && !inAnimator.IsInitialized)
            yield return Wait.Frame;

        if (inAnimator.IsAlive)
            inAnimator.Play(actionHash, normalizedTime);
    }

    protected override void OnFrame()
    {
        float delta = Time.Delta;
        timeCount += delta;
        foreach (GhostUnit unit in mGhostList)
            Advance(unit, delta);
    }

    protected override void OnDestroyed() => ClearGhost();

    private void Advance(GhostUnit unit, float delta)
    {
        if (unit.leftTime > 0)
            unit.leftTime -= delta;

        if (!unit.oneGhost.IsAlive)
            return;

        float elapsed = unit.stayTime - unit.leftTime;
        Transform place = unit.oneGhost.Transform;
        if (unit.IsStatic)
        {
            if (elapsed > mStartFade && unit.stayTime > 0)
                unit.TintColor = unit.TintColor with { A = unit.leftTime / unit.stayTime * mInitA / 255 };

            if (unit.IsBigger && unit.stayTime > 0)
                place.LocalScale = new Vector3(mInitScale + elapsed / unit.stayTime * 0.5f);
        }
        else
        {
            float shrink = elapsed < 0.3f ? 1.5f - 4 * elapsed : 1;
            place.LocalScale = new Vector3(shrink * mChangeScale);
            if (unit.leftTime < 1)
            {
                if (unit.mAnimator.IsAlive)
                    unit.mAnimator.Speed = 0;

                unit.TintColor = unit.TintColor with { A = unit.leftTime * mInitA / 255 };
            }
        }

        if (unit.leftTime <= 0 && unit.oneGhost.ActiveSelf)
            unit.oneGhost.SetActive(false);
    }

    private sealed class Weights
    {
        public Dictionary<string, BoneWeight[]> ByName { get; } = [];
    }
}
