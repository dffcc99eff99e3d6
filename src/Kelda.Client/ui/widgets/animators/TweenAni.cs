namespace KeldaClient;

/// <summary>Moves in a straight line. Its speed is fixed at creation, whatever is written later.</summary>
[LuaBound]
public sealed class TweenAni : TimedMover
{
    private Vector2 _speed;

    /// <summary>The offset to travel, with <see cref="y"/>.</summary>
    [Stored]
    public float x { get; set; }

    [Stored]
    public float y { get; set; }

    private protected override Vector2 NextVelocity(float seconds) => _speed;

    protected override void OnCreated()
    {
        base.OnCreated();
        _speed = time > 0 ? new Vector2(x, y) / time : Vector2.Zero;
    }

    protected override void OnFrame() => Advance();
}
