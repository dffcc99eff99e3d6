using System.Globalization;

namespace KeldaClient;

/// <summary>
/// Sits on an item of a scrolling list, and fades and shrinks it the further it is from a centre marker, along one axis
/// of the world. Distances are in world units.
/// </summary>
public sealed class SlideZoom : Behaviour
{
    private CanvasGroup? canvasMgr;
    private float distanceBetweenNearFar;

    [Stored]
    public RectTransform? rectCenter { get; set; }

    /// <summary>Up to here the item is whole.</summary>
    [Stored]
    public float NearDistance { get; set; } = 1;

    /// <summary>From here on the item is at its faintest and smallest.</summary>
    [Stored]
    public float FarDistance { get; set; } = 20;

    /// <summary>The opacity taken away at the far distance.</summary>
    [Stored]
    public float FadeValue { get; set; } = 0.5f;

    /// <summary>The scale taken away at the far distance.</summary>
    [Stored]
    public float ScaleValue { get; set; } = 0.2f;

    /// <summary>Whether the distance is measured along y rather than x.</summary>
    [Stored]
    public bool Vertical { get; set; } = true;

    /// <summary>As of the last frame.</summary>
    public float distanceToCenter { get; private set; }

    protected override void OnStarted()
    {
        canvasMgr = Actor.GetOrAddComponent<CanvasGroup>();
        distanceBetweenNearFar = FarDistance - NearDistance;
        Debugger.Log("distanceBetweenNearFar is " + distanceBetweenNearFar.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnFrame()
    {
        if (!rectCenter.IsAlive || !canvasMgr.IsAlive)
            return;

        Vector3 center = rectCenter.Transform.Position;
        Vector3 item = Transform.Position;
        distanceToCenter = MathF.Abs(Vertical ? center.Y - item.Y : center.X - item.X);

        // Where the two distances meet, the item is whole up to them and at its least beyond.
        float beyond = distanceToCenter - NearDistance;
        float t = distanceBetweenNearFar > 0 ? Maths.Clamp01(beyond / distanceBetweenNearFar) : beyond > 0 ? 1 : 0;
        canvasMgr.Alpha = 1 - FadeValue * t;
        Transform.LocalScale = new Vector3(1 - t * ScaleValue);
    }
}
