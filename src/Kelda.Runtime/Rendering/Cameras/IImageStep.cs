namespace Kelda.Runtime;

/// <summary>
/// For an enabled behaviour on a camera's actor. The finished image goes through these in the order of the components.
/// </summary>
public interface IImageStep
{
    /// <summary>
    /// Whether the step draws against the depth that its source carries. The camera's depth is copied for the chain only
    /// when one of its steps does.
    /// </summary>
    bool ReadsDepth => true;

    /// <summary>
    /// A step that leaves the destination unwritten passes the source on. Neither may be kept. Where the camera has a depth
    /// buffer and a step of the chain reads depth, the source holds a copy of it.
    /// </summary>
    void OnImage(RenderTexture source, RenderTexture destination);
}
