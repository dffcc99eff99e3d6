namespace KeldaClient;

/// <summary>
/// A line of many points along the noisy path between the ends of a link. Its material clips it by alpha: "_AlphaClip"
/// grows with the pass, "_AlphaRange" softens the edge, and a random "_AlphaOffset" keeps two lines of one link apart.
/// </summary>
public class AlphaLinkLineData : AlphaLinkLineRendererData
{
    /// <summary>Each end is lifted by its own share of <paramref name="pointOffset"/>.</summary>
    public override void InitDatas(int pointCount, float pointOffset, float alphaOffset, float noiseIntensity)
    {
        base.InitDatas(pointCount, pointOffset, alphaOffset, noiseIntensity);
        RandomSource random = RandomSource.Shared;
        m_startPointOffset = new Vector3(0, random.Value() * pointOffset, 0);
        m_endPointOffset = new Vector3(0, random.Value() * pointOffset, 0);
        if (!m_lineRenderer.IsAlive)
            return;

        m_lineRenderer.PointCount = pointCount;
        m_lineRenderer.Overrides.SetFloat(ShaderPropertyID.AlphaOffset, random.Range(-1f, 1f) * alphaOffset);
    }

    public override void UpdateDatas(float time)
    {
        if (!m_lineRenderer.IsAlive)
            return;

        float speed = m_randomSpeed * time;
        int last = m_lineRenderer.PointCount - 1;
        for (int i = 0; i <= last; i++)
            m_lineRenderer.SetPoint(i, GetPosition(last > 0 ? (float)i / last : 0, speed));

        ShaderValues overrides = m_lineRenderer.Overrides;
        overrides.SetFloat(ShaderPropertyID.AlphaClip, speed);
        overrides.SetFloat(ShaderPropertyID.AlphaRange, speed * 0.5f);
    }
}
