namespace KeldaClient;

/// <summary>Moves its actor forward along its parent's z axis at a steady speed.</summary>
public sealed class AutoMove : Behaviour
{
    [Stored]
    public float Speed { get; set; }

    public Transform? tf { get; private set; }

    public Vector3 newPos { get; private set; }

    protected override void OnCreated() => tf = Transform;

    protected override void OnFrame()
    {
        newPos = Transform.LocalPosition + new Vector3(0, 0, Speed * Time.Delta);
        Transform.LocalPosition = newPos;
    }
}
