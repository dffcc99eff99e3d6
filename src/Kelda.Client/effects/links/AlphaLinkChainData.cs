namespace KeldaClient;

/// <summary>A straight line from one end of a link to the other, each lifted by the control's offset.</summary>
public class AlphaLinkChainData : AlphaLinkLineRendererData
{
    public override void InitDatas(int pointCount, float pointOffset, float alphaOffset, float noiseIntensity)
    {
        base.InitDatas(pointCount, pointOffset, alphaOffset, noiseIntensity);
        m_startPointOffset = m_endPointOffset = new Vector3(0, pointOffset, 0);
        if (m_lineRenderer.IsAlive)
            m_lineRenderer.PointCount = pointCount;
    }

    public override void UpdateDatas(float time)
    {
        if (!m_lineRenderer.IsAlive || m_lineRenderer.PointCount < 2)
            return;

        m_lineRenderer.SetPoint(0, GetStartPoint());
        m_lineRenderer.SetPoint(1, GetEndPoint());
    }
}
