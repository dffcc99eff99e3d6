/*
 * Looks up the line renderer once, on creation, then copies both transforms' positions into its
 * first two points every frame, so an end that moves or is replaced is followed without further
 * calls.
 */
namespace KeldaClient;

/// <summary>Keeps the line of its object between two transforms, and hides it while either is missing.</summary>
public sealed class FX_LineRenderer : Behaviour
{
    [Stored]
    public Transform? transformA;

    [Stored]
    public Transform? transformB;

    private LineRenderer? _lineRenderer;

    public LineRenderer? LineRenderer => _lineRenderer;

    protected override void OnCreated() => _lineRenderer = GetComponent<LineRenderer>().OrNull();

    protected override void OnFrame()
    {
        if (!_lineRenderer.IsAlive)
            return;

        if (!transformA.IsAlive || !transformB.IsAlive)
        {
            _lineRenderer.Enabled = false;
            return;
        }

        _lineRenderer.Enabled = true;
        // Points 0 and 1 must exist before they are set; a line with more keeps the rest.
        if (_lineRenderer.PointCount < 2)
            _lineRenderer.PointCount = 2;

        _lineRenderer.SetPoint(0, transformA.Position);
        _lineRenderer.SetPoint(1, transformB.Position);
    }
}
