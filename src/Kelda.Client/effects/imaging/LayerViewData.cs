namespace KeldaClient;

/// <summary>A view camera that draws only some layers, as the scene sets them.</summary>
public class LayerViewData : ViewCameraData
{
    /// <summary>None unless the scene sets it.</summary>
    [Stored]
    public int LayerMask;

    protected override int DepthBits => 16;

    protected override void Prepare(Camera view) => view.CullingMask = LayerMask;
}
