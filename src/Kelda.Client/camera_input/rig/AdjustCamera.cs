using KeldaEngine;

namespace KeldaClient;

/// <summary>Pulls the camera back a little when its scene starts.</summary>
public sealed class AdjustCamera : Behaviour
{
    private const float initDist = -9.5f;

    protected override void OnStarted()
    {
        if (Scenes.FindFirst<CameraZoom>() is { IsAlive: true } zoom)
            zoom.Distance = initDist;
    }
}
