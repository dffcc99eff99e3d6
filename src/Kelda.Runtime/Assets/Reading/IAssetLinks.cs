namespace Kelda.Runtime;

/// <summary>
/// Follows the references of one asset: through the content files at pack time, through the open bundles afterwards.
/// </summary>
internal interface IAssetLinks
{
    /// <summary>The name of the asset that is being loaded.</summary>
    string AssetName { get; }

    Followed Follow(string reference, Type wanted);
}
