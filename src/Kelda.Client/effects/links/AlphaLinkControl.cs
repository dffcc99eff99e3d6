namespace KeldaClient;

/// <summary>
/// Joins two ends with the link parts below it. Each pass waits <see cref="m_delay"/>, may spread the ends apart along the
/// control's own x axis, then runs the link phase over <see cref="m_duration"/>, handing every part the curve's value of
/// its progress once a frame; the parts go on being fed that value between passes.
/// </summary>
/// <remarks>All times are seconds of scaled game time.</remarks>
public class AlphaLinkControl : Behaviour
{
    [Stored]
    public float m_delay;

    [Stored]
    public float m_duration = 1;

    /// <summary>From the progress of the link phase, and of the spread, to what the parts follow. None passes it on.</summary>
    [Stored]
    public Curve? m_curve = Curve.Linear(0, 0, 1, 1);

    /// <summary>The points of each line part; fewer than 2 are taken as 2.</summary>
    [Stored]
    public int m_linePointCount = 16;

    [Stored]
    public float m_linePointOffsetRange;

    [Stored]
    public float m_lineAlphaOffsetRange;

    [Stored]
    public float m_lineNoiseIntensity;

    [Stored]
    public Transform? m_startTrans;

    [Stored]
    public Transform? m_endTrans;

    /// <summary>How far the spread takes each end from the control.</summary>
    [Stored]
    public float m_transOffset;

    [Stored]
    public float m_transDuration;

    /// <summary>Whether the control places the two ends itself, spreading them from its own position.</summary>
    [Stored]
    public bool m_updateTransPosition;

    [Stored]
    public bool m_loop;

    /// <summary>Named by the content; <see cref="Serialize"/> gathers them from the actors below instead.</summary>
    [Stored]
    public AlphaLinkBaseData?[] m_datas = [];

    public Routine? m_playRoutine;

    /// <summary>The link phase's progress, 0 to 1.</summary>
    public float m_time;

    private bool _hasWarnedOfPoints;

    public Transform? StartTrans => m_startTrans;

    public Transform? EndTrans => m_endTrans;

    private bool HasEnds => m_startTrans.IsAlive && m_endTrans.IsAlive;

    /// <summary>Starts a pass between these ends, cutting short any that runs. With either end missing nothing runs.</summary>
    public void Play(Transform? startTrans, Transform? endTrans)
    {
        Stop();
        (m_startTrans, m_endTrans) = (startTrans, endTrans);
        if (!HasEnds)
            return;

        // A pass with no time in it is over before the routine is handed back.
        Routine routine = StartRoutine(Passes());
        m_playRoutine = routine.IsRunning ? routine : null;
    }

    /// <summary>Leaves the ends and <see cref="m_time"/> where they are.</summary>
    public void Stop()
    {
        m_playRoutine?.Stop();
        m_playRoutine = null;
    }

    /// <summary>Hands every part the ends and readies it for a new pass.</summary>
    public void InitDatas()
    {
        if (!HasEnds)
            return;

        int lineCount = m_linePointCount;
        if (lineCount < 2)
        {
            if (!_hasWarnedOfPoints)
                EngineLog.Warning($"The link {Actor.Name} gives its lines a point count of {lineCount}, and draws them with 2.");
            _hasWarnedOfPoints = true;
            lineCount = 2;
        }

        foreach (AlphaLinkBaseData? part in m_datas)
        {
            if (!part.IsAlive)
                continue;

            part.InitTrans(m_startTrans, m_endTrans);
            part.InitDatas(
                part is AlphaLinkLineData ? lineCount : 2, m_linePointOffsetRange, m_lineAlphaOffsetRange, m_lineNoiseIntensity);
        }
    }

    public void UpdateDatas()
    {
        if (!HasEnds)
            return;

        float value = Evaluate(m_time);
        foreach (AlphaLinkBaseData? part in m_datas)
        {
            if (part.IsAlive && part.HasEnds)
                part.UpdateDatas(value);
        }
    }

    /// <summary>Places the ends on either side of the control, <paramref name="t"/> of the way through the spread.</summary>
    public void UpdateTransPosition(float t)
    {
        float spread = Maths.Clamp01(Evaluate(t)) * m_transOffset;
        Vector3 side = Transform.Rotation * new Vector3(spread, 0, 0);
        if (m_startTrans.IsAlive)
            m_startTrans.Position = Transform.Position - side;
        if (m_endTrans.IsAlive)
            m_endTrans.Position = Transform.Position + side;
    }

    /// <summary>Gathers every part below the control, inactive ones too, and lets each take what it draws with.</summary>
    public void Serialize()
    {
        m_datas = FindAllInChildren<AlphaLinkBaseData>(includeInactive: true);
        foreach (AlphaLinkBaseData? part in m_datas)
            part!.Serialize();
    }

    protected override void OnStarted() => InitDatas();

    protected override void OnFrame() => UpdateDatas();

    protected override void OnDisabled() => Stop();

    private float Evaluate(float time) => m_curve?.Evaluate(time) ?? time;

    private IEnumerator<Wait> Passes()
    {
        while (true)
        {
            bool hasWaited = false;
            if (m_updateTransPosition)
                UpdateTransPosition(0);
            InitDatas();
            m_time = 0;
            if (m_delay > 0)
            {
                hasWaited = true;
                yield return Wait.Seconds(m_delay);
            }

            if (m_updateTransPosition)
            {
                if (m_transDuration > 0)
                {
                    hasWaited = true;
                    UpdateTransPosition(0);
                    for (float u = 0; u < 1; u += Time.Delta / m_transDuration)
                    {
                        UpdateTransPosition(u);
                        yield return Wait.Frame;
                    }
                }

                UpdateTransPosition(1);
            }

            if (m_duration > 0)
            {
                hasWaited = true;
                for (m_time = 0; m_time < 1; m_time += Time.Delta / m_duration)
                    yield return Wait.Frame;
            }

            m_time = 1;
            if (!m_loop)
                break;

            // A pass with no time in it would start the next in the same frame, and never let the frame end.
            if (!hasWaited)
                yield return Wait.Frame;
        }

        m_playRoutine = null;
    }
}
