namespace KeldaClient;

/// <summary>
/// Swings the camera on its actor, or else the main one, a number of times. The offset is there only while a frame is drawn,
/// so it adds to whatever moves the camera, and leaves nothing behind.
/// </summary>
public sealed class CameraShake : Behaviour, IBeforeCulling
{
    private Routine? _routine;
    private Vector3 _offset;
    private Quaternion _turn;

    /// <summary>The camera's own local pose, while the offset lies on it.</summary>
    private (Vector3 Position, Quaternion Rotation)? _unshaken;

    [Stored]
    public ShakeSettings Settings { get; set; } = new();

    public bool IsShaking => _routine is { IsRunning: true };

    /// <summary>Takes the place of a shake that is still running.</summary>
    public void Shake()
    {
        Camera? camera = GetComponent<Camera>().OrNull() ?? Camera.Main;
        if (camera.IsAlive)
            camera.Actor.GetOrAddComponent<CameraShake>().Play(camera, Settings);
    }

    void IBeforeCulling.OnBeforeCulling()
    {
        if (!IsShaking || _unshaken is not null)
            return;

        _unshaken = (Transform.LocalPosition, Transform.LocalRotation);
        if (Settings.Type == ShakeType.CameraMatrix)
        {
            Camera camera = GetComponent<Camera>()!;
            camera.ViewMatrix = Matrix.Compose(_offset, _turn, Vector3.One) * camera.ViewMatrix;
        }
        else
        {
            Transform.LocalPosition += Transform.LocalRotation * _offset;
            Transform.LocalRotation *= _turn;
        }
    }

    private void Play(Camera camera, ShakeSettings settings)
    {
        _routine?.Stop();
        Settings = settings;
        if (settings.Speed > 0 && Actor.IsActive)
            _routine = StartRoutine(Swing(camera, settings));
    }

    private IEnumerator<Wait> Swing(Camera camera, ShakeSettings settings)
    {
        try
        {
            for (float swings = 0; swings < settings.NumberOfShakes;)
            {
                float left = MathF.Pow(Math.Clamp(1 - settings.Decay, 0, 1), MathF.Floor(swings));
                float reach = MathF.Sin(swings * MathF.Tau) * settings.Distance * left;
                (_offset, _turn) = (reach * settings.ShakeAmount, Quaternion.Euler(reach * settings.RotationAmount));
                yield return Wait.EndOfFrame;

                TakeOffsetOff(camera);
                swings += (settings.FollowsTimeScale ? Time.Delta : Time.UnscaledDelta) * settings.Speed / MathF.Tau;
            }
        }
        finally
        {
            TakeOffsetOff(camera);
        }
    }

    private void TakeOffsetOff(Camera camera)
    {
        if (_unshaken is { } pose && camera.IsAlive)
        {
            (Transform.LocalPosition, Transform.LocalRotation) = pose;
            camera.ResetViewMatrix();
        }

        _unshaken = null;
    }
}
