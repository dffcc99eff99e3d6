namespace KeldaClient;

/// <summary>A part of a link that draws itself with the line renderer on its own actor.</summary>
public abstract class AlphaLinkLineRendererData : AlphaLinkBaseData
{
    [Stored]
    public LineRenderer? m_lineRenderer;

    public override void Serialize() => m_lineRenderer = GetComponent<LineRenderer>().OrNull();
}
