namespace KeldaClient;

/// <summary>The heights of a scene's ground, cell by cell.</summary>
public sealed class SceneCellData
{
    [Stored]
    public int mXWidth, mZWidth;

    [Stored]
    public List<OneCellData> mList = [];
}
