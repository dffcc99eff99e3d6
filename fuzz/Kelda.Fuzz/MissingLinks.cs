namespace Kelda.Fuzz;

/// <summary>
/// Takes every reference to another asset as sound but leaves it empty, as a bundle does whose dependency failed to load, so
/// that content which names assets of the sample is read on past them.
/// </summary>
internal sealed class MissingLinks : IAssetLinks
{
    public string AssetName => "fuzzed";

    public Followed Follow(string reference, Type wanted) => new(null);
}
