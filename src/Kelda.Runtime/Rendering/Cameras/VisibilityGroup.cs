namespace Kelda.Runtime;

/// <summary>
/// Watches which of a number of spheres a camera sees. They are tested once a frame, just before the cameras draw.
/// </summary>
public sealed class VisibilityGroup : IDisposable
{
    private readonly LiveList<VisibilityGroup> _groups = Engine.Current.Module<CameraLoop>().Groups;
    private readonly Sphere[] _spheres;
    private readonly bool[] _isVisible;

    /// <param name="spheres">Copied. All start out unseen, so those in view are reported by the first test.</param>
    public VisibilityGroup(params ReadOnlySpan<Sphere> spheres)
    {
        _spheres = [.. spheres];
        _isVisible = new bool[spheres.Length];
        _groups.Add(this);
    }

    /// <summary>Gives a sphere's index and whether it is now in view.</summary>
    public event Action<int, bool>? Changed;

    /// <summary>While this is absent or disabled, nothing changes.</summary>
    public Camera? Camera { get; set; }

    public bool IsVisible(int index) => _isVisible[index];

    public void Dispose()
    {
        _groups.Remove(this);
        Changed = null;
    }

    internal void Update()
    {
        if (Camera is not { IsActiveAndEnabled: true })
            return;

        Frustum frustum = Camera.Frustum;
        for (int i = 0; i < _spheres.Length; i++)
        {
            if (frustum.Touches(_spheres[i].Center, _spheres[i].Radius) == _isVisible[i])
                continue;

            _isVisible[i] = !_isVisible[i];
            EngineLog.Raise(Changed, i, _isVisible[i]);
        }
    }
}
