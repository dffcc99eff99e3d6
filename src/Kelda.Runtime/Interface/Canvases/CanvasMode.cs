namespace Kelda.Runtime;

public enum CanvasMode
{
    /// <summary>Drawn over everything that the cameras drew. World units are screen pixels.</summary>
    Overlay,

    /// <summary>A plane that fills the view of a camera and is drawn by it. Without a camera it is an overlay.</summary>
    Camera,
}
