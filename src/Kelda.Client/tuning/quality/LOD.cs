namespace KELDA;

/// <summary>One feature's value at each quality level, and who is told of it.</summary>
public sealed class LOD
{
    /// <summary>An entry replaces an earlier one of its name.</summary>
    [Stored]
    public string name = "";

    [Stored]
    public int low;

    [Stored]
    public int middle;

    [Stored]
    public int high;

    [Stored]
    public LodType lodType;

    [Stored]
    public LODEvent? callback;

    public LOD()
    {
    }

    public LOD(string name, int high, int middle, int low) =>
        (this.name, this.high, this.middle, this.low) = (name, high, middle, low);
}
