namespace KeldaClient;

/// <summary>The fixed table that <see cref="ActionHashMgr"/> replaced. Nothing fills or reads it.</summary>
public static class ActionHash
{
    public static readonly int[] actionHash = new int[58];
}
