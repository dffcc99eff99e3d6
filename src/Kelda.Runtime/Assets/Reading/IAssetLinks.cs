namespace Kelda.Runtime;

/// <summary>Follows the references of one asset: through the content files at pack time, through the open bundles afterwards.</summary>
internal interface IAssetLinks
{
    Followed Follow(string reference, Type wanted);
}

/// <summary>With neither asset nor problem, the reference is sound but its target is missing for a reason told elsewhere.</summary>
internal readonly record struct Followed(Asset? Asset, string? Problem = null)
{
    public static Followed Nowhere(string reference, string hint = "") => new(null, $"There is no asset \"{reference}\".{hint}");
}
