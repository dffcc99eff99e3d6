/*
 * Merges the main image and the blend texture in its camera's image step. OnStarted builds the
 * material and configures the camera; OnImage then looks up both source cameras on each call, so
 * replacing either needs no new wiring here.
 */
namespace KeldaClient;

/// <summary>Makes its camera the last one, which draws no objects and puts the combined picture on the screen.</summary>
[Requires(typeof(Camera))]
public sealed class PostProcess : Behaviour, IImageStep
{
    /// <summary>
    /// Above BlendCamera's 4, so that the blend texture is drawn before it is read.
    /// </summary>
    private const float Depth = 50;

    private static readonly int MainCameraTexture = Shader.PropertyId("_MainCameraTexture");

    private Material? materialBlend;

    void IImageStep.OnImage(RenderTexture source, RenderTexture destination)
    {
        RenderTexture? main = MainCamera.GetInstance().OrNull()?.renderTextureMain;
        RenderTexture? blended = BlendCamera.GetInstance().OrNull()?.RenderTextureBlend;
        // Returns without writing to the destination until both images and the material's shader
        // are alive.
        if (!main.IsAlive || !blended.IsAlive || materialBlend is not { IsAlive: true, Shader.IsAlive: true })
            return;

        materialBlend.SetTexture(MainCameraTexture, main);
        Drawing.Copy(blended, destination, materialBlend);
    }

    protected override void OnStarted()
    {
        materialBlend = new Material(ShaderManager.Find("Hidden/FinalCombine"));
        Camera camera = GetComponent<Camera>()!;
        (camera.CullingMask, camera.Clear, camera.Depth) = (0, ClearMode.Nothing, Depth);
    }

    protected override void OnDestroyed() => materialBlend.OrNull()?.Destroy();
}
