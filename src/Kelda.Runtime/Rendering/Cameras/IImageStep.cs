namespace Kelda.Runtime;

/// <summary>
/// For an enabled behaviour on a camera's actor. The finished image goes through these in the order of the components.
/// </summary>
public interface IImageStep
{
    /// <summary>
    /// A step that leaves the destination unwritten passes the source on. Neither may be kept. Where the camera has a depth
    /// buffer, the source holds a copy of it.
    /// </summary>
    void OnImage(RenderTexture source, RenderTexture destination);
}
