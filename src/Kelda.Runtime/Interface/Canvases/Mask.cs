using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// Shows its subtree only where the graphic on its own actor is not clear. It costs two draws more than a rectangle.
/// </summary>
public class Mask : MaskBase
{
    /// <summary>False uses the graphic for its shape alone.</summary>
    [Stored]
    public bool ShowsGraphic
    {
        get;
        set
        {
            if (Replace(ref field, value) && IsActiveAndEnabled)
                Canvas.NoteTreeChanged(Transform);
        }
    } = true;

    /// <summary>Without an enabled graphic the mask has no shape, and so hides nothing.</summary>
    public override bool HitTest(Vector2 screenPoint, Camera? camera) =>
        GetComponent<Graphic>() is not { IsActiveAndEnabled: true } shape
        || (base.HitTest(screenPoint, camera) && shape.HitTest(screenPoint, camera));
}
