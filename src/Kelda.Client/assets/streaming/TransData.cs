namespace KeldaClient;

public sealed class TransData
{
    /// <summary>The position in the world.</summary>
    [Stored]
    public double pX, pY, pZ;

    /// <summary>Euler angles relative to the parent.</summary>
    [Stored]
    public double rX, rY, rZ;

    /// <summary>The scale relative to the parent.</summary>
    [Stored]
    public double sX = 1, sY = 1, sZ = 1;

    [Stored]
    public bool bShow = true;
}
