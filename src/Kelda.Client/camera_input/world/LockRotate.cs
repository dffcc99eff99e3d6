namespace KeldaClient;

/// <summary>Holds its actor at a fixed yaw in the world, upright, whatever its parents do.</summary>
[LuaBound]
public sealed class LockRotate : Behaviour
{
    private Transform? _trans;

    /// <summary>Read by older scripts; nothing here depends on it.</summary>
    public static bool IsNewOrder { get => S.IsNewOrder; set => S.IsNewOrder = value; }

    /// <summary>In degrees.</summary>
    [Stored]
    public float mLockRot { get; set; }

    private static State S => Engine.Current.Module<State>();

    protected override void OnStarted() => _trans = Transform;

    protected override void OnLateFrame()
    {
        if (_trans.IsAlive)
            _trans.Rotation = Quaternion.Euler(0, mLockRot, 0);
    }

    private sealed class State
    {
        public bool IsNewOrder = true;
    }
}
