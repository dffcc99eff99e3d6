namespace KeldaClient;

/// <summary>Keeps its actor on <see cref="parentTS"/>'s position without taking its turn: upright, at a fixed yaw.</summary>
[LuaBound]
public sealed class FixRotate : Behaviour
{
    /// <summary>In degrees.</summary>
    [Stored]
    public float needRot { get; set; }

    [Stored]
    public Transform? parentTS { get; set; }

    protected override void OnFrame()
    {
        if (parentTS.IsAlive)
        {
            Transform.Position = parentTS.Position;
            Transform.Rotation = Quaternion.Euler(0, needRot, 0);
        }
    }
}
