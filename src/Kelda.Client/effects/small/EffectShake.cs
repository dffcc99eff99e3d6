using KeldaEngine;

namespace KeldaClient;

/// <summary>Shakes the main camera some time after it is enabled, unless shaking has been switched off.</summary>
[LuaBound]
public sealed class EffectShake : Behaviour
{
    /// <summary>The delay, in seconds; a negative one is taken as 0 when the component is enabled.</summary>
    [Stored]
    public float time;

    /// <summary>The number of a record in the shake table.</summary>
    [Stored]
    public int shakeType = 1;

    [LuaHidden]
    [Stored]
    public bool NoShake;

    public void SetNoShake(bool flag) => NoShake = flag;

    /// <summary>Asked at the moment of the shake, so that a later <see cref="SetNoShake"/> still stops it.</summary>
    [LuaHidden]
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
