namespace KeldaClient;

/// <summary>Passes the camera's whole picture through its material; without one, the picture goes on unchanged.</summary>
public sealed class AirFlow : Behaviour, IImageStep
{
    [Stored]
    public Material? material;

    void IImageStep.OnImage(RenderTexture source, RenderTexture destination)
    {
        if (material.IsAlive)
            Drawing.Copy(source, destination, material);
    }
}
