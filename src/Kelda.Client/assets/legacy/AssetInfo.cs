/*
 * Holds a stored file name and hash string, both empty by default.
 */
namespace KeldaClient;

public sealed class AssetInfo
{
    [Stored]
    public string fileName = "";

    [Stored]
    public string hash128 = "";
}
