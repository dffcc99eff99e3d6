namespace KeldaClient;

/// <summary>One fish of a flock.</summary>
public struct FishInstance
{
    /// <summary>In the world.</summary>
    public Vector3 _position;

    /// <summary>The unit heading.</summary>
    public Vector3 _forward;

    /// <summary>World units a second.</summary>
    public float _speed;
}
