namespace Kelda.Runtime;

public sealed partial class Camera
{
    private bool _isRendering;

    /// <summary>The enabled cameras, in the order in which they draw.</summary>
    public static Camera[] All
    {
        get
        {
            var cameras = new List<Camera>();
            CameraLoop.ListCameras(cameras);
            return [.. cameras];
        }
    }

    internal List<CommandList> BeforeOpaque { get; } = [];

    internal Frustum Frustum => new(ProjectionMatrix * ViewMatrix);

    /// <summary>Draws now, with all hooks and image steps, even if the camera is disabled or inactive.</summary>
    public void Render() => Render(null, "");

    /// <summary>Draws now with one shader in the place of all others. The materials' values still hold.</summary>
    /// <param name="tag">
    /// Empty replaces everything. Otherwise an object is drawn with those passes of the replacement whose tag of this name
    /// equals that of its own shader, and not at all if there are none.
    /// </param>
    public void Render(Shader? replacement, string tag)
    {
        if (_isRendering)
            throw new InvalidOperationException($"{this} is asked to render from inside its own rendering.");

        _isRendering = true;
        try
        {
            Engine.Current.Module<CameraLoop>().Render(this, replacement.OrNull(), tag);
        }
        finally
        {
            _isRendering = false;
        }
    }

    /// <summary>Runs the commands in every render, after the clear and before the first draw.</summary>
    public void AddBeforeOpaque(CommandList commands) => BeforeOpaque.Add(commands);

    public void RemoveBeforeOpaque(CommandList commands) => BeforeOpaque.RemoveAll(added => added == commands);

    protected override void OnEnabled() => Engine.Current.Module<CameraLoop>();
}
