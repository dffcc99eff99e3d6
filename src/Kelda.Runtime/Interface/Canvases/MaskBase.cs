using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Limits where the graphics under it are seen and hit.</summary>
public abstract class MaskBase : InterfaceBehaviour
{
    private protected MaskBase()
    {
    }

    /// <summary>Whether a pointer at a screen point reaches what is under the mask.</summary>
    public virtual bool HitTest(Vector2 screenPoint, Camera? camera) => RectTransform.ContainsScreenPoint(screenPoint, camera);

    protected override void OnEnabled() => Canvas.NoteTreeChanged(Transform);

    protected override void OnDisabled() => Canvas.NoteTreeChanged(Transform);
}
