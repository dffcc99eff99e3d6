namespace KeldaClient;

/// <summary>
/// Shows the sweeps of a title one at a time for <see cref="spaceTime"/> seconds each, never the same one twice running;
/// a title with a single sweep shows it again each period.
/// </summary>
[LuaBound]
public sealed class UIGoTitleEffectPlay : Behaviour
{
    private const string SweepName = "ef_ziyuansaoguang";

    public List<Actor> effects = [];

    [Stored]
    public float spaceTime = 5;

    public int last_index = -1;

    public void Init()
    {
        effects.Clear();
        foreach (Transform place in Actor.FindAllInChildren<Transform>(includeInactive: true))
        {
            if (!place.Name.Contains(SweepName, StringComparison.Ordinal))
                continue;

            place.Actor.SetActive(false);
            effects.Add(place.Actor);
        }
    }

    public void PlayEffect()
    {
        if (!Actor.IsActive || effects.Count == 0)
            return;

        StopRoutines();
        StartRoutine(Show());
    }

    /// <summary>Stops choosing; the sweep on show stays.</summary>
    public void EndEffect()
    {
        if (effects.Count > 0)
            StopRoutines();
    }

    private IEnumerator<Wait> Show()
    {
        while (IsOnInterfaceLayer())
        {
            int index = effects.Count == 1 ? 0 : Choose();
            last_index = index;
            Actor effect = effects[index];
            if (effect.IsAlive)
                effect.SetActive(true);

            yield return Wait.Seconds(spaceTime);
            if (effect.IsAlive)
                effect.SetActive(false);
        }
    }

    private bool IsOnInterfaceLayer() =>
        Actor.Layer == Layers.Interface && Transform.Parent is { IsAlive: true } parent && parent.Actor.Layer == Layers.Interface;

    /// <summary>Any index but the last one shown.</summary>
    private int Choose()
    {
        bool isLastKnown = last_index >= 0 && last_index < effects.Count;
        int index = RandomSource.Shared.Range(0, isLastKnown ? effects.Count - 1 : effects.Count);
        return isLastKnown && index >= last_index ? index + 1 : index;
    }
}
