/*
 * Stores three floats for one cell of a SceneCellData list.
 */
namespace KeldaClient;

public sealed class OneCellData
{
    [Stored]
    public float Height, x, z;
}
