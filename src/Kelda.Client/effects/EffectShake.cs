using KeldaEngine;

namespace KeldaClient;

/// <summary>Shakes the main camera some time after it is enabled.</summary>
public sealed class EffectShake : Behaviour
{
    /// <summary>The delay, in seconds.</summary>
    [Stored]
    public float time;

    /// <summary>The number of a record in the shake table.</summary>
    [Stored]
    public int shakeType;

    [Stored]
    public bool NoShake;

    public void SetNoShake(bool flag) => NoShake = flag;

    public void SendShakeEvent()
    {
        if (!NoShake && Camera.Main is { IsAlive: true } camera)
            CameraShakeUtil.Instance.DoShake(camera.Actor, shakeType, null);
    }

    protected override void OnEnabled()
    {
        time = Math.Max(time, 0);
        CallAfter(time, SendShakeEvent);
    }

    protected override void OnDisabled() => CancelCalls();
}
