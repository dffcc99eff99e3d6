using System.Numerics;

namespace Kelda.Runtime;

// The z of a viewport or screen point is its depth in world units, negative behind the camera.
public sealed partial class Camera
{
    private float? _aspect;
    private Matrix? _view;
    private Matrix? _projection;

    /// <summary>Width over height. Follows <see cref="PixelRect"/> until it is set.</summary>
    public float Aspect
    {
        get => _aspect ?? (PixelRect is { Width: > 0, Height: > 0 } rect ? rect.Width / rect.Height : 1);
        set => _aspect = value;
    }

    /// <summary>
    /// From the world to a space that looks down −z, as OpenGL's does. Follows the actor, but for its scale, until it is set.
    /// </summary>
    public Matrix ViewMatrix
    {
        get => _view ?? Projections.View(Transform.Position, Transform.Rotation);
        set => _view = value;
    }

    /// <summary>To OpenGL's clip space. Follows the camera's settings until it is set.</summary>
    public Matrix ProjectionMatrix
    {
        get => _projection ?? (Orthographic
            ? Projections.Orthographic(OrthographicSize * Aspect, OrthographicSize, Near, Far)
            : Projections.Perspective(FieldOfView, Aspect, Near, Far));
        set => _projection = value;
    }

    /// <summary>Undoes the setting of <see cref="Aspect"/> and of both matrices.</summary>
    public void ResetMatrices() => (_aspect, _view, _projection) = (null, null, null);

    /// <summary>Undoes the setting of <see cref="ViewMatrix"/> alone.</summary>
    public void ResetViewMatrix() => _view = null;

    public Vector3 WorldToViewport(Vector3 point)
    {
        Vector3 inView = ViewMatrix.MultiplyPoint(point);
        Vector4 clip = ProjectionMatrix * new Vector4(inView, 1);
        return new Vector3(clip.W == 0 ? Vector2.Zero : clip.AsVector2() / clip.W / 2 + new Vector2(0.5f), -inView.Z);
    }

    public Vector3 ViewportToWorld(Vector3 point)
    {
        Matrix projection = ProjectionMatrix;
        Vector4 onAxis = projection * new Vector4(0, 0, -point.Z, 1);
        Vector2 offset = (point.XY * 2 - Vector2.One) * onAxis.W - onAxis.AsVector2();
        return ViewMatrix.Inverse.MultiplyPoint(new Vector3(offset.X / projection[0, 0], offset.Y / projection[1, 1], -point.Z));
    }

    public Vector3 ViewportToScreen(Vector3 point) => new(PixelRect.Min + point.XY * PixelRect.Size, point.Z);

    public Vector3 ScreenToViewport(Vector3 point) => new((point.XY - PixelRect.Min) / PixelRect.Size, point.Z);

    public Vector3 WorldToScreen(Vector3 point) => ViewportToScreen(WorldToViewport(point));

    public Vector3 ScreenToWorld(Vector3 point) => ViewportToWorld(ScreenToViewport(point));

    /// <summary>Starts on the near plane.</summary>
    public Ray ScreenToRay(Vector2 point)
    {
        Vector3 start = ScreenToWorld(new Vector3(point, Near));
        return new Ray(start, ScreenToWorld(new Vector3(point, Far)) - start);
    }
}
