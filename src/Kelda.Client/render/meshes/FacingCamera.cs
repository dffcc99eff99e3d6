namespace KeldaClient;

/// <summary>Takes the main camera's orientation once, before the first frame.</summary>
public sealed class FacingCamera : Behaviour
{
    protected override void OnStarted()
    {
        if (Camera.Main is { IsAlive: true } main)
            Transform.Rotation = main.Transform.Rotation;
    }
}
