namespace KeldaClient;

/// <summary>
/// A camera high over the world's origin for the overdraw view. It stands at <see cref="_height"/> above the origin when made,
/// and before its first frame slides sideways until the middle of its view falls on the origin.
/// </summary>
public sealed class OverdrawCamera : Behaviour
{
    [Stored]
    public float _height = 8.99f;

    /// <summary>The one made last, while it lives.</summary>
    public static OverdrawCamera? Instance
    {
        get => Engine.Current.Module<Registry>().Last.OrNull();
        private set => Engine.Current.Module<Registry>().Last = value;
    }

    public Camera? MyCamera => GetComponent<Camera>().OrNull();

    protected override void OnCreated()
    {
        Transform.Position = new Vector3(0, _height, 0);
        Instance = this;
    }

    protected override void OnStarted()
    {
        var view = new Ray(Transform.Position, Transform.Forward);
        if (view.HitsPlane(Vector3.Up, Vector3.Zero, out float distance))
        {
            Vector3 centre = view.PointAt(distance);
            Transform.Position -= new Vector3(centre.X, 0, centre.Z);
        }
    }

    private sealed class Registry
    {
        public OverdrawCamera? Last;
    }
}
