namespace Kelda.Runtime;

/// <summary>A graphic under a screen point, and the camera through which it was hit; none for an overlay.</summary>
public readonly record struct InterfaceHit(Graphic Graphic, Camera? Camera)
{
    public Actor Actor => Graphic.Actor;
}
