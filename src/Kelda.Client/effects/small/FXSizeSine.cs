namespace KeldaClient;

/// <summary>Faces the close-up camera and pulses its scale between two sizes, once a second.</summary>
public sealed class FXSizeSine : Behaviour
{
    private const string CameraPath = "/Program/CameraControl/Camera-CloseUp";

    [Stored]
    public float _min;

    [Stored]
    public float _max = 1;

    /// <summary>Not consulted: the pulse always takes a second.</summary>
    [Stored]
    public float _time = 1;

    /// <summary>Seconds of game time since it started.</summary>
    public float _elapsed;

    public Actor? _camGo;

    /// <summary>Points the forward axis at the camera; without one the orientation stays.</summary>
    public void Calibrate()
    {
        if (_camGo.IsAlive)
            Transform.Rotation = Quaternion.LookRotation(_camGo.Transform.Position - Transform.Position, Vector3.Up);
    }

    protected override void OnStarted()
    {
        _camGo = Actor.Find(CameraPath);
        Calibrate();
    }

    protected override void OnFrame()
    {
        Calibrate();
        _elapsed += Time.Delta;
        float wave = (MathF.Sin(MathF.Tau * _elapsed) * 0.5f) + 0.5f;
        Transform.LocalScale = Vector3.One * (_min + (wave * (_max - _min)));
    }
}
