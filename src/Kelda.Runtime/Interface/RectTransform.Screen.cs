using System.Numerics;

namespace Kelda.Runtime;

// With no camera, as on an overlay canvas, world x and y are screen pixels.
public sealed partial class RectTransform
{
    /// <summary>Bottom left, top left, top right and bottom right.</summary>
    public Vector3[] WorldCorners =>
        [ToWorld(Rect.Min), ToWorld(new Vector2(Rect.X, Rect.YMax)), ToWorld(Rect.Max), ToWorld(new Vector2(Rect.XMax, Rect.Y))];

    /// <summary>The point of the rectangle's plane that is seen at a screen point. False, and zero, if there is none.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, Camera? camera, out Vector2 local) =>
        Meet(RayAt(screenPoint, camera), out local);

    /// <inheritdoc cref="ScreenToLocal"/>
    public bool ScreenToWorld(Vector2 screenPoint, Camera? camera, out Vector3 world)
    {
        bool meets = ScreenToLocal(screenPoint, camera, out Vector2 local);
        world = meets ? ToWorld(local) : default;
        return meets;
    }

    public Vector2 LocalToScreen(Vector2 local, Camera? camera) =>
        camera.IsAlive ? camera.WorldToScreen(ToWorld(local)).XY : ToWorld(local).XY;

    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera) => IsStruckBy(RayAt(screenPoint, camera));

    internal static Ray RayAt(Vector2 screenPoint, Camera? camera) =>
        camera.IsAlive ? camera.ScreenToRay(screenPoint) : new Ray(new Vector3(screenPoint, 0), Vector3.Forward);

    internal bool IsStruckBy(in Ray ray) => Meet(ray, out Vector2 local) && Rect.Contains(local);

    /// <summary>Solves for the two axes of the plane alone, so that a z scale of zero does no harm.</summary>
    private bool Meet(in Ray ray, out Vector2 local)
    {
        Matrix pose = Transform.LocalToWorld;
        Vector3 right = pose.GetColumn(0).AsVector3();
        Vector3 acrossUp = Vector3.Cross(pose.GetColumn(1).AsVector3(), ray.Direction);
        Vector3 offset = ray.Origin - pose.Position;
        local = new Vector2(Vector3.Dot(offset, acrossUp), Vector3.Dot(offset, Vector3.Cross(ray.Direction, right)))
            / Vector3.Dot(right, acrossUp);
        if (float.IsFinite(local.X + local.Y))
            return true;

        local = default;
        return false;
    }

    private Vector3 ToWorld(Vector2 local) => Transform.PointToWorld(new Vector3(local, 0));
}
