namespace KeldaClient;

/// <summary>
/// Plays one status look at a time on a character: captures the renderers' own copies of their materials, switches their
/// shader, waits, fades the look in, holds it, fades it out and restores what it captured.
/// </summary>
public partial class CharacterEffectControl : Behaviour
{
    private List<MaterialData>? m_matDataList;
    private CharacterEffectBaseData? m_data;
    private Routine? m_fadeRoutine;

    /// <summary>Stops the look in progress or held, and starts another unless there is none.</summary>
    public void Play(CharacterEffectBaseData? data)
    {
        Stop();
        if (!data.IsAlive)
            return;

        m_data = data;
        m_fadeRoutine = StartRoutine(Fade(data));
    }

    /// <summary>
    /// Writes weight 0 and restores the materials of the look in progress or held, even when its definition has since been
    /// destroyed. Idle, it does nothing.
    /// </summary>
    public void Stop()
    {
        if (m_data is CharacterEffectBaseData data && m_matDataList is not null)
        {
            data.UpdateEffect(m_matDataList, 0);
            data.ResetEffect(m_matDataList);
        }

        m_data = null;
        if (m_fadeRoutine is { IsRunning: true })
            m_fadeRoutine.Stop();

        m_fadeRoutine = null;
    }

    /// <summary>
    /// Captures the materials of every renderer on this actor and its active children, in slot order. Reading them gives
    /// each renderer copies of its own, so materials that other characters share are never changed.
    /// </summary>
    public void Init()
    {
        if (m_matDataList is null)
            m_matDataList = [];
        else
            m_matDataList.Clear();

        foreach (Renderer renderer in FindAllInChildren<Renderer>())
        {
            if (!renderer.IsAlive)
                continue;

            foreach (Material? material in renderer.Materials)
            {
                if (!material.IsAlive)
                    continue;

                var data = new MaterialData();
                data.Init(material);
                m_matDataList.Add(data);
            }
        }
    }

    /// <summary>Restores what was captured, if anything was.</summary>
    public virtual void ResetMaterials()
    {
        if (m_matDataList is null)
            return;

        foreach (MaterialData data in m_matDataList)
            data.Reset();
    }

    private IEnumerator<Wait> Fade(CharacterEffectBaseData data)
    {
        Init();
        List<MaterialData> materials = m_matDataList!;
        data.InitEffect(materials);
        data.UpdateEffect(materials, 0);
        if (data.Delay > 0)
            yield return Wait.Seconds(data.Delay);

        if (data.FadeInDuration > 0)
        {
            float rate = 1 / data.FadeInDuration;
            for (float time = 0; time < 1; time += rate * Time.Delta)
            {
                data.UpdateEffect(materials, data.Weigh(data.FadeInCurve, time));
                yield return Wait.Frame;
            }
        }

        data.UpdateEffect(materials, 1);
        if (data.Duration > 0)
            yield return Wait.Seconds(data.Duration);

        if (!data.AutoStop)
            yield break;

        if (data.FadeOutDuration > 0)
        {
            float rate = 1 / data.FadeOutDuration;
            for (float time = 0; time < 1; time += rate * Time.Delta)
            {
                data.UpdateEffect(materials, data.Weigh(data.FadeOutCurve, 1 - time));
                yield return Wait.Frame;
            }
        }

        Stop();
    }
}
