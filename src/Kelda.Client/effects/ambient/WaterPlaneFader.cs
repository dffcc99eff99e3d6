namespace KeldaClient;

/// <summary>
/// Fades a water plane out where the close-up camera looks at terrain below the water: fully opaque at the water's level
/// or above, fully clear 6 units or more below it.
/// </summary>
public sealed class WaterPlaneFader : Behaviour
{
    private const string CameraName = "Camera-CloseUp";
    private const float ReachOfLook = 30;
    private const float FadeDepth = 6;

    private static readonly int AlphaId = Shader.PropertyId("_Alpha");

    public MeshRenderer? _waterMeshRenderer;

    /// <summary>Shared, so every plane of this water fades together.</summary>
    public Material? _waterMaterial;

    public Actor? _camGo;

    public int _terrainMask;

    protected override void OnStarted()
    {
        _waterMeshRenderer = GetComponent<MeshRenderer>().OrNull();
        _waterMaterial = _waterMeshRenderer.IsAlive ? _waterMeshRenderer.SharedMaterial.OrNull() : null;
        _terrainMask = 1 << (Layers.Find("Terrain") & 31);
    }

    protected override void OnFrame()
    {
        if (!_waterMaterial.IsAlive)
            return;

        if (!_camGo.IsAlive && !(_camGo = Actor.Find(CameraName).OrNull()).IsAlive)
            return;

        Transform eye = _camGo.Transform;
        float alpha = 1;
        if (Physics.CastRay(new Ray(eye.Position, eye.Forward), out CastHit hit, ReachOfLook, _terrainMask))
        {
            float depth = hit.Point.Y - Transform.Position.Y;
            if (depth < 0)
                alpha = 1 + Math.Clamp(depth / FadeDepth, -1, 0);
        }

        _waterMaterial.SetFloat(AlphaId, alpha);
    }
}
