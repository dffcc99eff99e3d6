using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Draws what it sees to the screen or into a texture: each frame while enabled, and whenever asked.</summary>
public sealed partial class Camera : Behaviour
{
    public const string MainTag = "MainCamera";

    /// <summary>The first enabled camera whose actor is tagged <see cref="MainTag"/>, or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (Camera camera in ActiveSet<Camera>.Members)
            {
                if (camera.Actor.Tag == MainTag)
                    return camera;
            }

            return null;
        }
    }

    /// <summary>Cameras draw from the lowest depth to the highest.</summary>
    [Stored]
    public float Depth { get; set; }

    [Stored]
    public int CullingMask { get; set; } = Layers.All;

    [Stored]
    public ClearMode Clear { get; set; } = ClearMode.Sky;

    [Stored]
    public Color Background { get; set; } = new(0.1f, 0.12f, 0.16f, 0);

    /// <summary>Vertical, in degrees.</summary>
    [Stored]
    public float FieldOfView { get; set; } = 60;

    [Stored]
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view, in world units.</summary>
    [Stored]
    public float OrthographicSize { get; set; } = 5;

    [Stored]
    public float Near { get; set; } = 0.3f;

    [Stored]
    public float Far { get; set; } = 1000;

    /// <summary>The part of the target that is drawn to, in fractions of it.</summary>
    [Stored]
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Null for the screen.</summary>
    [Stored]
    public RenderTexture? Target
    {
        get => field.OrNull();
        set
        {
            field = value;
            DepthTarget = null;
        }
    }

    /// <summary>Whether transparent shaders and image steps can read the depth of what is opaque from "_CameraDepth".</summary>
    [Stored]
    public bool MakesDepthTexture { get; set; }

    /// <summary>For a view matrix that mirrors.</summary>
    public bool ReversesWinding { get; set; }

    /// <summary><see cref="Viewport"/> in pixels, fractions included.</summary>
    public Rect PixelRect
    {
        get => new(Viewport.Min * TargetSize, Viewport.Size * TargetSize);
        set => Viewport = new Rect(value.Min / TargetSize, value.Size / TargetSize);
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Null where the depth buffer is the target's own.</summary>
    internal RenderTexture? DepthTarget { get => field.OrNull(); private set; }

    private Vector2 TargetSize =>
        Target is { } target ? new Vector2(target.Width, target.Height) : new Vector2(Screen.Width, Screen.Height);

    /// <summary>Draws colour into one texture while testing against the depth buffer of another of the same size.</summary>
    public void SetTargets(RenderTexture color, RenderTexture depth)
    {
        Target = color;
        DepthTarget = depth;
    }

    /// <summary>Takes all the settings of another camera, and its pose and layer.</summary>
    public void CopyFrom(Camera other)
    {
        (Depth, CullingMask, Clear, Background) = (other.Depth, other.CullingMask, other.Clear, other.Background);
        (FieldOfView, Orthographic, OrthographicSize) = (other.FieldOfView, other.Orthographic, other.OrthographicSize);
        (Near, Far, Viewport, Target, DepthTarget) = (other.Near, other.Far, other.Viewport, other.Target, other.DepthTarget);
        (MakesDepthTexture, ReversesWinding) = (other.MakesDepthTexture, other.ReversesWinding);
        (_aspect, _view, _projection) = (other._aspect, other._view, other._projection);
        Transform.Position = other.Transform.Position;
        Transform.Rotation = other.Transform.Rotation;
        Actor.Layer = other.Actor.Layer;
    }
}
